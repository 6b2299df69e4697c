using Game.Content.Levels;
using Game.Content.Worlds;

namespace Game.Generator;

/// <summary>
/// Makes a level description from a seed and a running level number: planet, crystals, buildings,
/// rocket, pod and birds, with every figure between its values at the two ends of the hand-made list
/// and nearer the last end the higher the number. Whole numbers and our own random stream decide
/// everything, so a seed gives the same description on every machine.
/// </summary>
public static class WorldGenerator
{
    /// <summary>Least angle between two buildings and between a building and the rocket.</summary>
    public const int SITE_SEPARATION = 30;

    /// <summary>The world as the given world's assets would make it: in one of their themes.</summary>
    public static LevelDescription Generate(Platform.Loop.World world, WorldId id) => Generate(id, WorldCatalog.Names(world));

    /// <param name="themes">The world themes there are (the files of Assets/Worlds); the world is painted in one of them.</param>
    public static LevelDescription Generate(WorldId id, IReadOnlyList<string> themes)
    {
        var random = new WorldRandom(id.Seed, id.Level);
        int d = WorldDifficulty.Permille(id.Level);
        int Between((int First, int Last) ends, int jitter = 0) => WorldDifficulty.Between(ends, d, ref random, jitter);

        var level = new LevelDescription { name = id.Name, world = ThemeOf(id, themes) ?? WorldCatalog.DEFAULT_WORLD };
        level.planet = new PlanetDescription
        {
            radius = Between(WorldEnds.Radius, 80),
            relief = Between(WorldEnds.ReliefTenths, 120) / 10f,
            frequency = Between(WorldEnds.FrequencyHundredths, 150) / 100f,
            landBias = Between(WorldEnds.LandBiasHundredths, 120) / 100f,
            gravity = Between(WorldEnds.GravityTenths, 100) / 10f,
            seed = random.Range(1, 999_999),
            subdivisions = 4,
        };

        int shards = Between(WorldEnds.Shards, 300);
        int surplus = Between(WorldEnds.SurplusPermille);
        // No more boxes than the most crystals a level has can give with that surplus.
        int boxesAtMost = WorldEnds.CrystalCount.Last * shards * 1000 / surplus;
        int target = Math.Min(Between(WorldEnds.Boxes, 60), boxesAtMost);
        int storeysAtMost = Between(WorldEnds.StoreysAtMost);
        int sideAtMost = Between(WorldEnds.SideAtMost);
        int count = Between(WorldEnds.Buildings);
        if (random.Chance(250))
            count = Math.Clamp(count + (random.Chance(500) ? 1 : -1), WorldEnds.Buildings.First, WorldEnds.Buildings.Last);
        var plan = BuildingPlan.Make(count, storeysAtMost, sideAtMost, d, ref random);
        // Within a twelfth of the target, and never past the list's ends nor what the crystals can give.
        int ceiling = Math.Min(boxesAtMost, WorldEnds.Boxes.Last);
        int high = Math.Min(target + target / 12, ceiling);
        int low = Math.Min(Math.Max(target - target / 12, WorldEnds.Boxes.First), high);
        plan.Fit(low, high, ceiling, storeysAtMost, sideAtMost);
        int boxes = plan.Boxes;

        level.crystals = new CrystalFieldDescription
        {
            shards = shards,
            strength = Between(WorldEnds.CrystalStrength, 200),
            count = Math.Clamp((boxes * surplus + shards * 1000 - 1) / (shards * 1000), WorldEnds.CrystalCount.First, WorldEnds.CrystalCount.Last),
            spreadDegrees = Between(WorldEnds.SpreadDegrees, 100),
            seed = random.Range(1, 9_999),
            color = WorldPalette.Pick(WorldPalette.Crystals, 1, ref random)[0],
        };

        var colours = WorldPalette.Pick(WorldPalette.Buildings, count, ref random);
        var sites = PlaceBuildings(count, ref random);
        for (int k = 0; k < count; k++)
            level.buildings.Add(new BuildingDescription
            {
                direction = sites[k].ToArray(),
                lines = plan.Buildings[k].Lines,
                boxesPerCell = plan.Buildings[k].BoxesPerCell,
                color = colours[k],
            });

        level.rocket = new RocketDescription
        {
            direction = PlaceRocket(sites, ref random).ToArray(),
            amountForLevel1 = Between(WorldEnds.RocketStage1),
            amountForLevel2 = Between(WorldEnds.RocketStage2),
            amountForLevel3 = Between(WorldEnds.RocketStage3),
            toolLevel = 1,
        };
        level.pod = new PodDescription
        {
            direction = WorldAngles.Direction(random.Range(8, 12) * WorldAngles.STEP, random.Range(0, 71) * WorldAngles.STEP).ToArray(),
            height = Between(WorldEnds.PodHeight),
        };
        level.birds = new BirdsDescription
        {
            count = Between(WorldEnds.Birds, 150),
            height = Between(WorldEnds.BirdHeightTenths, 100) / 10f,
            speed = Between(WorldEnds.BirdSpeedTenths, 100) / 10f,
            turn = Between(WorldEnds.BirdTurnTenths, 100) / 10f,
        };
        level.coinReward = Between(WorldEnds.CoinReward) / 5 * 5;
        level.upgradedToolLevel = 3;
        return level;
    }

    /// <summary>The theme a world is painted in, from its own stream so that adding themes changes nothing else.</summary>
    public static string? ThemeOf(WorldId id, IReadOnlyList<string> themes)
    {
        if (themes.Count == 0)
            return null;
        var random = new WorldRandom(id.Seed, id.Level, salt: 1);
        return themes[random.Range(0, themes.Count - 1)];
    }

    // Further from the start the later they come, turned round the planet by about three eighths each time.
    private static List<WorldAngles.Milli> PlaceBuildings(int count, ref WorldRandom random)
    {
        var sites = new List<WorldAngles.Milli>();
        int start = random.Range(0, 71) * WorldAngles.STEP;
        for (int k = 0; k < count; k++)
        {
            int polar = 35 + 60 * k / Math.Max(1, count - 1) + random.Range(-1, 1) * WorldAngles.STEP;
            int azimuth = start + k * 135 + random.Range(-3, 3) * WorldAngles.STEP;
            var site = WorldAngles.Direction(polar, azimuth);
            for (int turn = 0; turn < 18 && !ApartFromAll(site, sites); turn++)
                site = WorldAngles.Direction(polar, azimuth += 20);
            sites.Add(site);
        }
        return sites;
    }

    private static WorldAngles.Milli PlaceRocket(List<WorldAngles.Milli> buildings, ref WorldRandom random)
    {
        int azimuth = random.Range(0, 71) * WorldAngles.STEP;
        int polar = random.Range(4, 6) * WorldAngles.STEP;
        var site = WorldAngles.Direction(polar, azimuth);
        for (int turn = 0; turn < 24 && !ApartFromAll(site, buildings); turn++)
            site = WorldAngles.Direction(polar, azimuth += 15);
        return site;
    }

    private static bool ApartFromAll(WorldAngles.Milli site, List<WorldAngles.Milli> others)
    {
        foreach (var o in others)
            if (!WorldAngles.Apart(site, o, SITE_SEPARATION))
                return false;
        return true;
    }
}
