using System.Globalization;

namespace Game.Generator;

/// <summary>A generated world: its seed and the running level number it was made for (its difficulty).</summary>
public readonly record struct WorldId(int Seed, int Level)
{
    public string Name => string.Create(CultureInfo.InvariantCulture, $"World{Seed}-{Level}");

    /// <summary>"World 7 at level 20", to begin a sentence.</summary>
    public string Title => string.Create(CultureInfo.InvariantCulture, $"World {Seed} at level {Level}");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"world {Seed} at level {Level}");
}
