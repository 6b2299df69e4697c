using System.Diagnostics;
using Game.Content.Levels;

namespace Game.Tests.LevelWorld;

/// <summary>Counts in a level file beyond what a level can build are lowered, each named once, and the level builds.</summary>
[Collection(WorldCollection.NAME)]
public class LevelFileLimitsTests
{
    private const string LEVEL = """
        {
          "crystals": { "count": 100000, "shards": 1000000 },
          "buildings": [ { "lines": [1, 2] } ],
          "birds": { "count": 1000000 }
        }
        """;

    [Fact]
    public void Crystals_shards_and_birds_above_the_maxima_are_lowered_to_them_with_one_error_each_and_the_level_builds()
    {
        using var t = new LevelTestWorld();
        var level = LevelDescription.Parse(LEVEL, "Huge", t.World.Log);

        Assert.Equal(
            (LevelDescription.MAX_CRYSTALS, LevelDescription.MAX_SHARDS, LevelDescription.MAX_BIRDS),
            (level.crystals.count, level.crystals.shards, level.birds.count));
        Assert.Equal(
            ["crystals.count = 100000", "crystals.shards = 1000000", "birds.count = 1000000"],
            t.Errors.Select(e => e.Split(" is refused")[0].Replace("Level file 'Levels/Huge.json': ", "")));

        var clock = Stopwatch.StartNew();
        var template = LevelTemplateBuilder.Build(t.World, level);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the build took {clock.Elapsed}");
        Assert.NotNull(template.FindDescendant("Crystals"));
    }
}
