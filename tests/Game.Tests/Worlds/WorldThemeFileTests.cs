/*
 * Checks how world theme files are read, from the shipped ones to deliberately broken ones. The
 * first test loads the world of every listed level through WorldCatalog; the others hand JSON text
 * to WorldThemeReader, ask for unusable names, or parse single colours. The rule throughout is
 * that bad input gives a usable theme plus a logged complaint, and LevelTestWorld collects those
 * complaints for the tests to compare.
 */
using Game.Content.Levels;
using Game.Content.Props;
using Game.Content.Worlds;
using Game.Tests.LevelWorld;
using Platform.Rendering;

namespace Game.Tests.Worlds;

/// <summary>Theme files are outside input: every level's theme loads, and a bad value costs only itself.</summary>
[Collection(WorldCollection.NAME)]
public class WorldThemeFileTests
{
    [Fact]
    public void Every_level_names_a_world_that_exists_and_loads_without_a_complaint()
    {
        using var t = new LevelTestWorld();
        var names = WorldCatalog.Names(t.World);
        // A superset is enough: further worlds may be added without touching this test, but these
        // four have to stay.
        Assert.Superset(new HashSet<string> { "meadow", "dunes", "glacier", "ember" }, names.ToHashSet());
        var list = t.World.Assets.Load<LevelsList>(LevelsList.AssetPath)!;
        var worlds = new List<string>();
        foreach (var level in list.levelNames)
        {
            var d = LevelDescription.Load(t.World, level);
            Assert.Contains(d.world, names);
            // The level's path is passed along so that a complaint about the world can name the
            // level file that asked for it.
            var theme = WorldCatalog.Load(t.World, d.world, LevelDescription.PathOf(level));
            Assert.Equal(d.world, theme.name);
            Assert.NotEmpty(theme.props);
            worlds.Add(d.world);
        }
        Assert.Empty(t.Problems);
        // Runs of at most three levels, and at least four worlds.
        Assert.True(worlds.Distinct().Count() >= 4, string.Join(", ", worlds));
        // Counts equal neighbours and starts again at 1 on a change. For meadow, meadow, dunes it
        // goes 1, 2, 1; a fourth meadow in a row would make it 4 and fail.
        int run = 1;
        for (int i = 1; i < worlds.Count; i++)
        {
            run = worlds[i] == worlds[i - 1] ? run + 1 : 1;
            Assert.True(run <= 3, $"{list.levelNames[i]} is the {run}th level in a row of {worlds[i]}");
        }
    }

    [Fact]
    public void A_bad_value_is_named_with_its_file_field_and_value_and_only_it_falls_back()
    {
        using var t = new LevelTestWorld();
        // Good and bad values are mixed at several depths: a wrong digit in a colour, numbers out
        // of range, text where an object belongs, a number among the props, an unknown kind and an
        // unknown field.
        const string json = """
            {
              "title": "Test",
              "sky": { "zenith": "#12345G", "horizon": "#102030", "nadir": "blue" },
              "ocean": { "clarity": 3, "foamWidth": -1 },
              "sun": "high",
              "props": [ { "kind": "tree", "count": 5000 }, { "kind": "teapot", "count": 3 }, 7, { "kind": "rock", "count": 4, "colors": ["#808080", "grey"] } ],
              "ground": [ { "height": 0.5, "color": "#00FF00" }, { "height": -0.5, "color": "#0000FF" } ],
              "weather": "rain"
            }
            """;
        var theme = WorldThemeReader.Parse(json, "test", t.World.Log);
        var defaults = new WorldTheme();

        Assert.Equal("Test", theme.title);
        // The horizon stands between two refused colours and is kept, so one bad field does not
        // cost its whole section.
        Assert.Equal((defaults.sky.zenith, "#102030", defaults.sky.nadir), (theme.sky.zenith, theme.sky.horizon, theme.sky.nadir));
        Assert.Equal((defaults.ocean.clarity, defaults.ocean.foamWidth), (theme.ocean.clarity, theme.ocean.foamWidth));
        // Here the section itself is not an object, so all of it falls back, unlike sky and ocean
        // above.
        Assert.Equal(defaults.sun.elevation, theme.sun.elevation);
        // Refused entries are removed and the list closes up, so the rock, fourth in the file,
        // ends at index 1. Complaints use the index at the time of the check: 7 is named props[2]
        // as in the file, while the rock's bad colour is named under props[1].
        Assert.Equal(["tree", "rock"], theme.props.Select(p => p.kind));
        // A count too high is cut to the limit, 5000 to 200, while a clarity of 3 goes back to its
        // default of 0.38 and not to the upper bound of 1.
        Assert.Equal(WorldThemeReader.MAX_PROPS_PER_KIND, theme.props[0].count);
        Assert.Equal(["#808080"], theme.props[1].colors);
        // The file lists 0.5 before -0.5; the reader sorts ground stops by rising height.
        Assert.Equal([-0.5f, 0.5f], theme.ground.Select(g => g.height));
        var expected = new[]
        {
            "World file 'Worlds/test.json': sun = \"high\" is refused (",
            "World file 'Worlds/test.json': props[2] = 7 is refused (",
            "World file 'Worlds/test.json': sky.zenith = \"#12345G\" is refused; it must be a colour like \"#RRGGBB\", \"" + defaults.sky.zenith + "\" is used.",
            "World file 'Worlds/test.json': sky.nadir = \"blue\" is refused; it must be a colour like \"#RRGGBB\", \"" + defaults.sky.nadir + "\" is used.",
            "World file 'Worlds/test.json': ocean.clarity = 3 is refused; it must be 0 to 1, 0.38 is used.",
            "World file 'Worlds/test.json': ocean.foamWidth = -1 is refused; it must be 0 to 1, 0.16 is used.",
            "World file 'Worlds/test.json': props[0].count = 5000 is refused; it must be 0 to 200 (400 props in all at most), 200 is used.",
            "World file 'Worlds/test.json': props[1].kind = \"teapot\" is refused; it must be one of " + string.Join(", ", PropKinds.Names) + ", nothing is used.",
            "World file 'Worlds/test.json': props[1].colors[1] = \"grey\" is refused; it must be a colour like \"#RRGGBB\", it is left out.",
        };
        var errors = t.Errors.ToList();
        // An equal count together with a match for each expected line rules out extra complaints.
        // Lines are matched by their beginning, since the first two expectations stop at an
        // opening bracket.
        Assert.Equal(expected.Length, errors.Count);
        foreach (var e in expected)
            Assert.Contains(errors, line => line.StartsWith(e, StringComparison.Ordinal));
        Assert.Equal(["World file 'Worlds/test.json': the field \"weather\" is not part of a world and is ignored."], t.Warnings);
    }

    /// <summary>
    /// The first case is cut off and cannot be parsed; the second is valid JSON whose root is an
    /// array, so it gets as far as the check for an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": ", "is malformed at line 1")]
    [InlineData("[1, 2]", "holds Array instead of an object")]
    public void A_file_that_is_no_theme_takes_the_fallback_look_under_its_own_name(string json, string complaint)
    {
        using var t = new LevelTestWorld();
        // The fallback's name differs from the file's on purpose: the result must take its title
        // and colours but keep the name "broken", while the complaint mentions "meadow" as the
        // look in use.
        var fallback = new WorldTheme { title = "Fallback", name = "meadow" };
        fallback.sky.zenith = "#010203";
        var theme = WorldThemeReader.Parse(json, "broken", t.World.Log, fallback);
        Assert.Equal(("broken", "Fallback", "#010203"), (theme.name, theme.title, theme.sky.zenith));
        var error = Assert.Single(t.Errors);
        Assert.StartsWith("World file 'Worlds/broken.json' " + complaint, error);
        Assert.EndsWith("look of \"meadow\" is used.", error);
    }

    /// <summary>
    /// The second name leads out of the Worlds folder, and its complaint is about the form of the
    /// name, not about a missing file.
    /// </summary>
    [Theory]
    [InlineData("nowhere", "there is no file 'Worlds/nowhere.json'")]
    [InlineData("../Settings/LevelsList", "it must be the name of a file in Worlds")]
    public void A_level_naming_no_usable_world_plays_in_the_default_one(string name, string why)
    {
        using var t = new LevelTestWorld();
        var theme = WorldCatalog.Load(t.World, name, "Levels/Level1.json");
        Assert.Equal(WorldCatalog.DEFAULT_WORLD, theme.name);
        // The two splits cut off the end of the message, so the comparison covers the file, the
        // field, the value and the reason. Comparing whole lists also proves that exactly one
        // error was logged.
        Assert.Equal([$"Level file 'Levels/Level1.json': world = \"{name}\" is refused; {why}"], t.Errors.Select(e => e.Split(", \"meadow\" is used.")[0].Split(" (letters")[0]));
    }

    [Fact]
    public void Colours_parse_as_hex_with_or_without_alpha_and_nothing_else()
    {
        Assert.True(WorldColors.TryParse("#4A9BF0", out var c));
        Assert.Equal(new ByteRgba(0x4A, 0x9B, 0xF0), c);
        Assert.True(WorldColors.TryParse("#4A9BF080", out c));
        Assert.Equal(new ByteRgba(0x4A, 0x9B, 0xF0, 0x80), c);
        // Each entry breaks one rule: no text, empty text, no leading #, a digit short, a letter
        // past F, and a sign in place of a digit.
        foreach (var bad in new[] { null, "", "4A9BF0", "#4A9BF", "#4A9BFZ", "#+A9BF0" })
            Assert.False(WorldColors.TryParse(bad, out _), bad);
    }
}
