/*
 * Covers the ordinary life of save files: defaults when none exists, a round trip, replacement by
 * shorter content, damaged content and, for JSON, partial content. Each test makes a world over a
 * temporary data folder and goes through the load and save methods of the nested types. Content
 * that a normal save would not produce is written by hand, so the tests work out the file path
 * from the type's full name.
 */
using Corvane.Miscellaneous;
using MessagePack;
using MessagePack.Resolvers;

namespace Corvane.Tests.Core;

[Collection(ProcessStateCollection.NAME)]
public sealed class SaveFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-saves").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string GdFile => Path.Combine(_folder, typeof(BinarySave).FullName + ".gd");

    [Fact]
    public void Binary_save_round_trips_and_a_missing_file_gives_defaults_without_creating_one()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        var fresh = BinarySave.LoadOrCreate();
        // These are BinarySave's field initializers, so a missing file gives the same values as a
        // newly constructed object.
        Assert.Equal((3, "start"), (fresh.lives, fresh.name));
        Assert.False(File.Exists(GdFile));

        new BinarySave { lives = 9, name = "after", scores = [1, 2, 3] }.SaveToFile();
        var loaded = BinarySave.LoadOrCreate();
        Assert.Equal((9, "after"), (loaded.lives, loaded.name));
        Assert.Equal([1, 2, 3], loaded.scores);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Saving_a_smaller_object_replaces_the_whole_file()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        // A 500-character name and 200 numbers make the first file much longer than the second.
        // Writing over it without truncating would leave old bytes at the end, and trailing bytes
        // count as damage on load.
        new BinarySave { name = new string('x', 500), scores = Enumerable.Range(0, 200).ToList() }.SaveToFile();
        long big = new FileInfo(GdFile).Length;
        new BinarySave { name = "s" }.SaveToFile();

        Assert.True(new FileInfo(GdFile).Length < big);
        Assert.Equal("s", BinarySave.LoadOrCreate().name);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The last row begins with a complete, valid object, so it is caught only if the loader also
    /// checks that nothing follows. The nil and number rows are well-formed MessagePack but do not
    /// hold a BinarySave.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", RandomBytes() },
        { "nil", [0xC0] },
        { "a number", [0x05] },
        { "valid object then trailing bytes", [.. MessagePackSerializer.Serialize(new BinarySave(), ContractlessStandardResolver.Options), 0x01, 0x02] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_and_gives_defaults_and_stays_in_place(string because, byte[] content)
    {
        _ = because;
        using var w = new CorvaneWorld(dataFolder: _folder);
        File.WriteAllBytes(GdFile, content);

        var loaded = BinarySave.LoadOrCreate();
        Assert.Equal((3, "start"), (loaded.lives, loaded.name));
        Assert.Equal(
            $"An error occurred while reading the {typeof(BinarySave).FullName} file. The file may have been modified. The default values are used.",
            Assert.Single(w.Errors));
        // Loading only reports the damage; the file keeps its bytes until something saves.
        Assert.Equal(content, File.ReadAllBytes(GdFile));
    }

    [Fact]
    public void A_file_that_names_another_type_cannot_make_the_decoder_create_it()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        // The counter is static, so it is zeroed before this test constructs its own Planted.
        Planted.Created = 0;
        var hostile = new BinarySave { lives = 1, payload = new Planted() };
        // The typeless resolver writes the payload's type name into the bytes, so the file itself
        // asks for a Planted on load.
        File.WriteAllBytes(GdFile, MessagePackSerializer.Serialize(hostile, TypelessContractlessStandardResolver.Options));

        var loaded = BinarySave.LoadOrCreate();
        // The one construction is the test's own; a count of two would mean the decoder had
        // followed the name in the file.
        Assert.Equal(1, Planted.Created);
        Assert.IsNotType<Planted>(loaded.payload);
    }

    [Fact]
    public void Json_save_is_indented_text_and_missing_fields_keep_their_defaults()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        var file = Path.Combine(_folder, typeof(JsonSave).FullName + ".json");
        Assert.Equal(5, JsonSave.LoadOrCreate().level);
        Assert.False(File.Exists(file));

        new JsonSave { level = 8, title = "eight" }.SaveToJSON();
        // Line ends are normalized so that the check of the two-space indent does not depend on
        // the platform.
        Assert.Contains("\n  \"level\": 8", File.ReadAllText(file).ReplaceLineEndings("\n"));
        Assert.Equal((8, "eight"), (JsonSave.LoadOrCreate().level, JsonSave.LoadOrCreate().title));

        File.WriteAllText(file, "{ \"title\": \"only\" }");
        Assert.Equal((5, "only"), (JsonSave.LoadOrCreate().level, JsonSave.LoadOrCreate().title));
        File.WriteAllText(file, "{ broken");
        // Unlike the binary save, text that cannot be parsed throws here instead of giving
        // defaults.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonSave.LoadOrCreate());
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[64];
        // The fixed seed repeats the same 64 bytes from run to run, so a failure can be
        // reproduced.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    public sealed class BinarySave : BFSerialized<BinarySave>
    {
        public int lives = 3;
        public string name = "start";
        public List<int> scores = new();
        public object? payload;
    }

    public sealed class JsonSave : JSONSerialized<JsonSave>
    {
        public int level = 5;
        public string title = "";
    }

    /// <summary>
    /// The public parameterless constructor lets a decoder build this type if it follows the type
    /// name; Created records each construction.
    /// </summary>
    public sealed class Planted
    {
        public static int Created;

        public Planted() => Created++;
    }
}
