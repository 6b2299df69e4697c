/*
 * Pins down what the world generator promises: the same seed and level give the same description,
 * figures stay between the hand-made list's first and last level, difficulty grows ever more
 * slowly, and themes do not disturb the rest. Most tests generate worlds directly from a WorldId
 * and the shipped theme names, without booting a game. Where whole descriptions are compared, they
 * are first written out as level file text.
 */
using Game.Content.Levels;
using Game.Generator;
using Game.Generator.Proof;
using Platform.Logging;
using Platform.Storage;

namespace Game.Tests.Generator;

/// <summary>
/// Needs no boot collection, since its tests work on descriptions and asset files and not on a
/// running world.
/// </summary>
public class WorldGeneratorTests
{
    /// <summary>
    /// Comparing the written text covers each field that reaches a level file, without listing
    /// fields here.
    /// </summary>
    private static string Text(int seed, int level) => LevelFileText.Write(WorldGenerator.Generate(new WorldId(seed, level), ShippedThemes.Names));

    /// <summary>
    /// Flipping the lowest bit gives a neighbouring seed without overflow: 0 becomes 1, 7 becomes
    /// 6, and the largest int goes down by one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 13)]
    [InlineData(7, 20)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_same_seed_and_level_give_the_same_description_and_another_seed_another(int seed, int level)
    {
        Assert.Equal(Text(seed, level), Text(seed, level));
        Assert.NotEqual(Text(seed, level), Text(seed ^ 1, level));
    }

    [Fact]
    public void A_world_comes_out_the_same_whatever_machine_makes_it()
    {
        // Taken once from the generator: whole-number choices and our own stream give these figures everywhere.
        var level = WorldGenerator.Generate(new WorldId(1, 20), ShippedThemes.Names);
        // Exact values on purpose, floats included. A change in the order or number of random
        // draws shows up here, and it would also change the worlds behind seeds already stored.
        Assert.Equal((19, 221651, 1.8f, -11.6f), (level.planet.radius, level.planet.seed, level.planet.relief, level.planet.gravity));
        Assert.Equal((21, 4855, 6, "#E63946"), (level.crystals.count, level.crystals.seed, level.crystals.shards, level.crystals.color));
        // Spaces part the buildings and commas the lines of one building, so 3,3 is a single
        // building with two lines of three.
        Assert.Equal("3,3 1,2,2 1,2,3 2,3,3,3", string.Join(' ', level.buildings.Select(b => string.Join(',', b.lines))));
        Assert.Equal(new[] { 0.439f, 0.819f, -0.369f }, level.buildings[0].direction);
        Assert.Equal(new[] { -0.47f, 0.866f, 0.171f }, level.rocket.direction);
        Assert.Equal(562158824, WorldSeeds.Candidate(13, 0));
    }

    [Fact]
    public void Every_generated_level_passes_the_level_files_validation_and_stays_between_the_lists_two_ends()
    {
        var assets = new AssetLibrary(new EngineLog(), AssetLibrary.DefaultRoot);
        var names = assets.Load<LevelsList>(LevelsList.AssetPath)!.levelNames;
        LevelDescription Hand(string name) => LevelDescription.Parse(assets.ReadText(LevelDescription.PathOf(name))!, name);
        // The first and last levels of the list serve as the two ends for each figure below.
        var (first, last) = (Hand(names[0]), Hand(names[^1]));
        var figures = new (string Name, Func<LevelDescription, double> Of)[]
        {
            ("radius", l => l.planet.radius), ("relief", l => l.planet.relief), ("frequency", l => l.planet.frequency),
            ("landBias", l => l.planet.landBias), ("gravity", l => l.planet.gravity),
            ("crystals", l => l.crystals.count), ("strength", l => l.crystals.strength), ("shards", l => l.crystals.shards),
            ("spread", l => l.crystals.spreadDegrees), ("buildings", l => l.buildings.Count), ("boxes", l => l.BoxesNeeded),
            ("storeys", l => l.buildings.Max(b => b.lines.Count)), ("side", l => l.buildings.Max(b => b.lines.Max())),
            ("rocket 1", l => l.rocket.amountForLevel1), ("rocket 3", l => l.rocket.amountForLevel3), ("pod", l => l.pod.height),
            ("birds", l => l.birds.count), ("bird speed", l => l.birds.speed), ("coins", l => l.coinReward),
        };
        // The numbers crowd around the list's end at 12 and 13, then reach up to the largest int
        // to show that nothing overflows on the way.
        foreach (int number in new[] { 1, 2, 12, 13, 14, 20, 40, 100, 1000, int.MaxValue })
        {
            for (int seed = 0; seed < 40; seed++)
            {
                var level = WorldGenerator.Generate(new WorldId(seed, number), ShippedThemes.Names);
                Assert.Null(WorldCheck.Refusal(level));
                // Writing, parsing and writing again must give the same text, so nothing that the
                // file holds is lost or altered by reading it.
                Assert.Equal(LevelFileText.Write(level), LevelFileText.Write(LevelDescription.Parse(LevelFileText.Write(level), level.name)));
                foreach (var (name, of) in figures)
                {
                    double a = of(first), b = of(last), v = of(level);
                    // Min and Max are needed because a figure may fall from the first level to the
                    // last as well as rise. The small margin absorbs float rounding.
                    Assert.True(v >= Math.Min(a, b) - 1e-4 && v <= Math.Max(a, b) + 1e-4, $"{level.name}: {name} {v} is outside {a}..{b}");
                }
            }
        }
    }

    [Fact]
    public void Difficulty_rises_with_the_level_number_ever_more_gently_and_never_reaches_the_lists_end()
    {
        int previous = -1;
        foreach (int level in Enumerable.Range(1, 5000))
        {
            int d = WorldDifficulty.Permille(level);
            // The previous value is the lower bound, so difficulty may stay level but not drop.
            // The start at -1 admits a first value of 0, and 999 keeps it short of the full 1000.
            Assert.InRange(d, previous, 999);
            previous = d;
        }
        Assert.True(WorldDifficulty.Permille(14) - WorldDifficulty.Permille(13) > WorldDifficulty.Permille(101) - WorldDifficulty.Permille(100));
        // Single worlds vary with their seed, so the growth is judged on the average of 60 seeds.
        double Boxes(int level) => Enumerable.Range(0, 60).Average(s => WorldGenerator.Generate(new WorldId(s, level), ShippedThemes.Names).BoxesNeeded);
        Assert.True(Boxes(13) < Boxes(40) && Boxes(40) < Boxes(400), $"{Boxes(13)} {Boxes(40)} {Boxes(400)}");
    }

    [Fact]
    public void Worlds_are_painted_in_every_shipped_theme_and_a_new_theme_changes_nothing_but_the_theme()
    {
        Assert.Contains("meadow", ShippedThemes.Names);
        // Eighty seeds at one level must between them use the full set of themes and no other
        // name.
        var used = Enumerable.Range(0, 80).Select(s => WorldGenerator.Generate(new WorldId(s, 20), ShippedThemes.Names).world).ToHashSet();
        Assert.Equal(ShippedThemes.Names.Order(), used.Order());

        var id = new WorldId(9, 30);
        var more = WorldGenerator.Generate(id, [.. ShippedThemes.Names, "zz-new"]);
        // The longer list may pick another theme, so the theme is set back before comparing. What
        // remains must be equal, which shows that the number of themes does not shift the other
        // choices.
        more.world = WorldGenerator.Generate(id, ShippedThemes.Names).world;
        Assert.Equal(LevelFileText.Write(WorldGenerator.Generate(id, ShippedThemes.Names)), LevelFileText.Write(more));
        Assert.Equal(Content.Worlds.WorldCatalog.DEFAULT_WORLD, WorldGenerator.Generate(id, []).world);
    }

    /// <summary>
    /// One crystal is too few for the boxes needed, while one above the allowed maximum is turned
    /// down with a different message. The two halves thus reach separate refusals.
    /// </summary>
    [Fact]
    public void Buildings_that_need_more_boxes_than_the_crystals_give_are_refused()
    {
        var level = WorldGenerator.Generate(new WorldId(5, 20), ShippedThemes.Names);
        level.crystals.count = 1;
        Assert.Contains($"the buildings need {level.BoxesNeeded}", WorldCheck.Refusal(level));
        level.crystals.count = LevelDescription.MAX_CRYSTALS + 1;
        Assert.Contains("is refused", WorldCheck.Refusal(level));
    }
}
