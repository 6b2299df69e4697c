namespace Platform.Rendering;

/// <summary>A few soft clouds far away, each a cluster of round puffs at fixed directions that drift slowly.</summary>
public sealed class SkyClouds
{
    /// <summary>How many clouds (0 none, at most <see cref="MAX_CLOUDS"/>).</summary>
    public int Count { get; set; } = 9;

    public const int MAX_CLOUDS = 12;

    public ByteRgba Color { get; set; } = new(255, 255, 255, 215);

    /// <summary>Angular radius of a cloud's largest puff, in degrees.</summary>
    public float SizeDegrees { get; set; } = 7f;

    /// <summary>Turn of the whole cloud layer about the sky's up, in degrees per second.</summary>
    public float DriftDegreesPerSecond { get; set; } = 0.6f;

    /// <summary>Where the clouds are; clouds of one seed are always in the same places.</summary>
    public int Seed { get; set; } = 11;
}
