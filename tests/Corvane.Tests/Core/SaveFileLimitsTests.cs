/*
 * Saves small linked objects through `BFSerialized` and `JSONSerialized` and checks both the files
 * on disk and what `LoadOrCreate` reads back. Each test opens a `CorvaneWorld` whose data folder
 * is the temporary folder of the test instance, and `Dispose` deletes that folder afterwards.
 * `GdFile` and `JsonFile` rebuild the paths the save calls write to, so the tests can compare
 * bytes, plant damaged files and look for leftovers. The two encodings are checked side by side
 * because they fail in different ways.
 */
using Corvane.Miscellaneous;
using Platform.Logging;

namespace Corvane.Tests.Core;

/// <summary>
/// What the save encodings cannot take is refused before the file is touched, the file is replaced
/// as a whole (never rewritten in place), and an unreadable file survives the next save beside it.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class SaveFileLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees the files of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-save-limits").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The file is named after the full type name, which for a nested type includes the outer class
    /// and a plus sign: `Corvane.Tests.Core.SaveFileLimitsTests+LinkedSave.gd`.
    /// </summary>
    private string GdFile => Path.Combine(_folder, typeof(LinkedSave).FullName + ".gd");

    private string JsonFile => Path.Combine(_folder, typeof(LinkedJsonSave).FullName + ".json");

    /// <summary>
    /// A depth of 0 selects the object that points to itself, any other value a chain of that
    /// length. The reason text is checked for the binary save only.
    /// </summary>
    public static TheoryData<string, int, string> Refused => new()
    {
        { "refers to itself", 0, "refers back to an object that contains it" },
        { "a chain 900 deep", 900, "nests deeper than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_graph_the_encoding_cannot_take_is_refused_and_the_saved_file_stays(string shape, int depth, string reason)
    {
        // Only labels the case in the test output.
        _ = shape;
        using var w = new CorvaneWorld(dataFolder: _folder);
        // A good file has to exist first, or there would be nothing for the refused save to
        // damage.
        new LinkedSave { value = 7 }.SaveToFile();
        var before = File.ReadAllBytes(GdFile);

        var root = new LinkedSave();
        if (depth == 0)
            root.next = root;
        else
            Chain(root, depth);
        var e = Assert.Throws<SaveException>(root.SaveToFile);
        Assert.Contains(reason, e.Message);
        Assert.Contains(typeof(LinkedSave).FullName!, e.Message);
        Assert.Equal(before, File.ReadAllBytes(GdFile));
        Assert.Equal(7, LinkedSave.LoadOrCreate().value);

        var json = new LinkedJsonSave();
        if (depth == 0)
            json.next = json;
        else
            Chain(json, depth);
        // No JSON file was saved before, so here the refusal must leave no file at all, not even
        // an empty one.
        Assert.ThrowsAny<System.Text.Json.JsonException>(json.SaveToJSON);
        Assert.False(File.Exists(JsonFile));
    }

    [Fact]
    public void A_chain_well_inside_the_limit_saves_and_reads_back_in_both_encodings()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        var root = new LinkedSave();
        // 150 links go past the default depth of 64 in System.Text.Json, so the JSON half passes
        // only while that save allows more.
        Chain(root, 150);
        root.SaveToFile();
        int length = 0;
        for (var n = LinkedSave.LoadOrCreate(); n != null; n = n.next)
            length++;
        // The root and its 150 followers.
        Assert.Equal(151, length);

        var json = new LinkedJsonSave();
        Chain(json, 150);
        json.SaveToJSON();
        length = 0;
        for (var n = LinkedJsonSave.LoadOrCreate(); n != null; n = n.next)
            length++;
        Assert.Equal(151, length);
    }

    [Fact]
    public void A_save_replaces_the_file_rather_than_rewriting_it_in_place()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        new LinkedSave { value = 1 }.SaveToFile();
        new LinkedJsonSave { value = 1 }.SaveToJSON();
        var oldBinary = File.ReadAllBytes(GdFile);
        var oldJson = File.ReadAllBytes(JsonFile);
        // Handles on the old files: a rewrite in place would change what they read.
        using var binary = new FileStream(GdFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Both handles share deletion as well as reading and writing; on Windows a file opened
        // without `FileShare.Delete` could not be replaced while the handle is open.
        using var text = new FileStream(JsonFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        new LinkedSave { value = 2 }.SaveToFile();
        new LinkedJsonSave { value = 2 }.SaveToJSON();

        Assert.Equal(oldBinary, ReadAll(binary));
        Assert.Equal(oldJson, ReadAll(text));
        Assert.Equal(2, LinkedSave.LoadOrCreate().value);
        Assert.Equal(2, LinkedJsonSave.LoadOrCreate().value);
        // Just the two saves may remain, so a temporary file left behind by the replacement fails
        // here. Both sides are sorted because `GetFiles` promises no order.
        Assert.Equal(new[] { GdFile, JsonFile }.Order(), Directory.GetFiles(_folder).Order());
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_by_the_next_save_instead_of_being_overwritten_by_defaults()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        byte[] damaged = [0x93, 0x01];
        File.WriteAllBytes(GdFile, damaged);
        File.WriteAllText(JsonFile, "{ broken");

        // The encodings part ways on a damaged file: the binary load still returns an object,
        // which is saved at once, while the JSON load throws and a new object has to be saved. In
        // both cases the next save must first move the damaged file aside.
        LinkedSave.LoadOrCreate().SaveToFile();
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => LinkedJsonSave.LoadOrCreate());
        new LinkedJsonSave().SaveToJSON();

        Assert.Equal(damaged, File.ReadAllBytes(GdFile + ".corrupt"));
        Assert.Equal("{ broken", File.ReadAllText(JsonFile + ".corrupt"));
        // 0 is the field's default, so the file now holds the fresh object and reads without
        // trouble.
        Assert.Equal(0, LinkedSave.LoadOrCreate().value);
        // One warning for each of the two files.
        Assert.Equal(2, w.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("was kept as")));
    }

    [Fact]
    public void Non_public_fields_are_named_once_per_type_and_the_public_ones_still_save()
    {
        using var w = new CorvaneWorld(dataFolder: _folder);
        new WithPrivateField { shown = 4 }.SaveToFile();
        // The second save of the same type must add no second warning, and its 5 is what the load
        // below returns.
        new WithPrivateField { shown = 5 }.SaveToFile();

        var warning = Assert.Single(w.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("_hidden", warning.Text);
        Assert.DoesNotContain("shown", warning.Text);
        Assert.Equal(5, WithPrivateField.LoadOrCreate().shown);
    }

    /// <summary>
    /// Hangs `depth` new objects below `root`, giving `depth` + 1 in all. In the chained assignment
    /// the new object is stored in `next` of the current tip and then becomes the tip; only the
    /// local parameter moves, so the caller still holds the head.
    /// </summary>
    private static void Chain(LinkedSave root, int depth)
    {
        for (int i = 0; i < depth; i++)
            root = root.next = new LinkedSave();
    }

    private static void Chain(LinkedJsonSave root, int depth)
    {
        for (int i = 0; i < depth; i++)
            root = root.next = new LinkedJsonSave();
    }

    /// <summary>
    /// Copies from the stream's current position, so it yields the whole file only for a handle
    /// that has not been read yet.
    /// </summary>
    private static byte[] ReadAll(Stream s)
    {
        var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    public sealed class LinkedSave : BFSerialized<LinkedSave>
    {
        public int value;
        /// <summary>
        /// A link to its own type lets one class form both the long chain and the cycle.
        /// </summary>
        public LinkedSave? next;
    }

    public sealed class LinkedJsonSave : JSONSerialized<LinkedJsonSave>
    {
        public int value;
        public LinkedJsonSave? next;
    }

    public sealed class WithPrivateField : BFSerialized<WithPrivateField>
    {
        public int shown;
#pragma warning disable CS0414, IDE0051, IDE0052
        /// <summary>
        /// Exists to be named in the warning; nothing reads it, hence the suppressed diagnostics.
        /// </summary>
        private int _hidden = 1;
#pragma warning restore CS0414, IDE0051, IDE0052
    }
}
