using System.Numerics;
using System.Text.Json;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Game.Content.Levels;

/// <summary>
/// One level as designers write it in Assets/Levels/&lt;name&gt;.json: the planet, where the character
/// starts, the crystals, the buildings in building order, the rocket, the pod and the birds.
/// Places on the planet are directions from its centre; pieces that need land are moved to the
/// nearest land.
/// </summary>
public sealed class LevelDescription
{
    public string name = "";

    /// <summary>The world theme it is played in: Assets/Worlds/&lt;world&gt;.json.</summary>
    public string world = Game.Content.Worlds.WorldCatalog.DEFAULT_WORLD;

    public PlanetDescription planet = new();
    public float[] playerDirection = [0, 1, 0];
    public int startAmountCristals;
    public CrystalFieldDescription crystals = new();
    public List<BuildingDescription> buildings = new();
    public RocketDescription rocket = new();
    public PodDescription pod = new();
    public BirdsDescription birds = new();

    /// <summary>The tool level given by the fourth finished building.</summary>
    public int upgradedToolLevel = 3;

    /// <summary>Coins granted on the result screen.</summary>
    public int coinReward = 50;

    /// <summary>The most of each piece a level builds; beyond these the build would hang the start.</summary>
    public const int MAX_CRYSTALS = 400;
    public const int MAX_SHARDS = 24;
    public const int MAX_BIRDS = 200;
    public const int MAX_SUBDIVISIONS = 5;

    public static string PathOf(string levelName) => "Levels/" + levelName + ".json";

    /// <summary>Reads a level file; throws naming the file when it is missing or malformed.</summary>
    public static LevelDescription Load(World world, string levelName)
    {
        var text = world.Assets.ReadText(PathOf(levelName))
            ?? throw new InvalidOperationException($"LevelDescription - there is no level file '{PathOf(levelName)}'.");
        return Parse(text, levelName, world.Log);
    }

    /// <summary>Reads a level; counts above the maxima are lowered to them, each named once in <paramref name="log"/>.</summary>
    public static LevelDescription Parse(string json, string levelName, EngineLog? log = null)
    {
        LevelDescription? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelDescription>(json, AssetLibrary.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"LevelDescription - the level '{levelName}' is malformed: {e.Message}", e);
        }
        if (level == null)
            throw new InvalidOperationException($"LevelDescription - the level '{levelName}' is empty.");
        if (string.IsNullOrEmpty(level.name))
            level.name = levelName;
        level.LimitCounts(levelName, log);
        level.Validate();
        return level;
    }

    /// <summary>Total boxes the buildings take: the crystals the level needs at least (never wrapping round, however large the grids).</summary>
    public long BoxesNeeded => (long)Math.Min(buildings.Sum(b => b.lines.Sum(n => (double)n * n) * b.boxesPerCell), 1e18);

    public static Vector3 Direction(float[] d) =>
        d is { Length: 3 } ? new Vector3(d[0], d[1], d[2]) : throw new InvalidOperationException("LevelDescription - a direction needs three numbers.");

    private void LimitCounts(string levelName, EngineLog? log)
    {
        crystals.count = AtMost(crystals.count, MAX_CRYSTALS, "crystals.count");
        crystals.shards = AtMost(crystals.shards, MAX_SHARDS, "crystals.shards");
        birds.count = AtMost(birds.count, MAX_BIRDS, "birds.count");
        // More subdivisions than this make a ground mesh too large to draw.
        if (planet.subdivisions is < 0 or > MAX_SUBDIVISIONS)
        {
            int used = Math.Clamp(planet.subdivisions, 0, MAX_SUBDIVISIONS);
            log?.Error($"Level file '{PathOf(levelName)}': planet.subdivisions = {planet.subdivisions} is refused; it must be 0 to {MAX_SUBDIVISIONS}, {used} is used.");
            planet.subdivisions = used;
        }

        int AtMost(int value, int max, string field)
        {
            if (value <= max)
                return value;
            log?.Error($"Level file '{PathOf(levelName)}': {field} = {value} is refused; at most {max} are built.");
            return max;
        }
    }

    private void Validate()
    {
        if (buildings.Count == 0)
            throw new InvalidOperationException($"LevelDescription - the level '{name}' has no buildings.");
        foreach (var b in buildings)
            if (b.lines.Count == 0 || b.lines.Exists(n => n < 1) || b.boxesPerCell < 1)
                throw new InvalidOperationException($"LevelDescription - a building of '{name}' needs storeys with grid sides and boxes per cell of at least 1.");
        if (!(crystals.separationDegrees is > 0f and <= 90f))
            throw new InvalidOperationException($"LevelDescription - the crystals of '{name}' need a separation between 0 and 90 degrees, not {crystals.separationDegrees}.");
        if ((long)crystals.count * crystals.shards < BoxesNeeded)
            throw new InvalidOperationException($"LevelDescription - the crystals of '{name}' give {crystals.count * crystals.shards} shards, the buildings need {BoxesNeeded}.");
    }
}

public sealed class PlanetDescription
{
    public float radius = 16f;
    public float relief = 1.6f;
    public int seed = 7;
    public int subdivisions = 4;
    public float frequency = 1.2f;
    public float landBias = 0.12f;
    public float gravity = -10f;
}

/// <summary>Crystals scattered around the character's start, out of the way of the other pieces.</summary>
public sealed class CrystalFieldDescription
{
    public int count = 8;
    public int seed = 1;
    public int strength = 3;
    public int shards = 6;

    /// <summary>Largest angle from the character's start, in degrees.</summary>
    public float spreadDegrees = 70f;

    /// <summary>Smallest angle between two crystals, in degrees, kept while there is room for it.</summary>
    public float separationDegrees = LevelTemplateBuilder.CRYSTAL_SEPARATION;

    public string color = "#B45AF0";
}

public sealed class BuildingDescription
{
    public float[] direction = [1, 0, 0];

    /// <summary>The grid side of each storey.</summary>
    public List<int> lines = new() { 1 };

    public int boxesPerCell = 2;
    public string color = "#F2C14E";
}

public sealed class RocketDescription
{
    public float[] direction = [0, 0, 1];
    public int startAmountOfCristalls;
    public int amountForLevel1 = 10;
    public int amountForLevel2 = 20;
    public int amountForLevel3 = 30;
    public int toolLevel = 1;
}

public sealed class PodDescription
{
    public float[] direction = [0, 1, 0];
    public float height = 12f;
}

public sealed class BirdsDescription
{
    public int count = 3;
    public float height = 6f;
    public float speed = 4f;
    public float turn = 1.5f;
}
