/*
 * Feeds outsized numbers to LevelDescription.Parse and checks its two answers. Counts of crystals,
 * shards, birds and subdivisions are lowered to their maxima with a logged error, and
 * LevelTemplateBuilder must still build the result. A building grid too large for a 32-bit count
 * makes Parse throw instead.
 */
using System.Diagnostics;
using Game.Content.Levels;

namespace Game.Tests.LevelWorld;

/// <summary>Counts in a level file beyond what a level can build are lowered, each named once, and the level builds.</summary>
[Collection(WorldCollection.NAME)]
public class LevelFileLimitsTests
{
    /// <summary>
    /// The building needs only 1 + 4 cells, so its demand for shards stays small and the four
    /// outsized counts are the only errors.
    /// </summary>
    private const string LEVEL = """
        {
          "planet": { "subdivisions": 30 },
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
            (LevelDescription.MAX_CRYSTALS, LevelDescription.MAX_SHARDS, LevelDescription.MAX_BIRDS, LevelDescription.MAX_SUBDIVISIONS),
            (level.crystals.count, level.crystals.shards, level.birds.count, level.planet.subdivisions));
        // Each message is cut down to its name and value, and the list is compared in order, so a
        // repeated or additional error fails too.
        Assert.Equal(
            ["crystals.count = 100000", "crystals.shards = 1000000", "birds.count = 1000000", "planet.subdivisions = 30"],
            t.Errors.Select(e => e.Split(" is refused")[0].Replace("Level file 'Levels/Huge.json': ", "")));

        var clock = Stopwatch.StartNew();
        var template = LevelTemplateBuilder.Build(t.World, level);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the build took {clock.Elapsed}");
        Assert.NotNull(template.FindDescendant("Crystals"));
    }

    /// <summary>
    /// Wrapped to 32 bits, 65536 * 65536 would be 0 and look affordable. 46341 * 46341 is
    /// 2147488281, just past the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(65536, 1)]
    [InlineData(46341, 2)]
    [InlineData(2147483647, 2147483647)]
    public void A_building_grid_too_large_to_count_is_refused_not_wrapped_round(int side, int boxesPerCell)
    {
        var json = $$"""{ "buildings": [ { "lines": [{{side}}], "boxesPerCell": {{boxesPerCell}} } ] }""";
        var e = Assert.Throws<InvalidOperationException>(() => LevelDescription.Parse(json, "Wide"));
        // The file names no crystals, so the 48 shards come from the defaults; the needed number
        // after this prefix is not compared.
        Assert.StartsWith("LevelDescription - the crystals of 'Wide' give 48 shards, the buildings need ", e.Message);
    }
}
