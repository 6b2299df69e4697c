/*
 * Checks AssetLibrary against real files in a temporary folder. An asset is asked for by its path
 * without the extension, is returned as the same instance on later calls and can be replaced
 * through Register. A missing file gives null silently, while a malformed one gives null and one
 * logged error.
 */
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class AssetLibraryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("assets-test").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public sealed class SampleSettings
    {
        /// <summary>
        /// The defaults differ from the 5 and "hi" in the file, so a field that was not filled
        /// shows up.
        /// </summary>
        public int count = 1;
        public string title = "";
    }

    [Fact]
    public void Settings_assets_load_fields_and_missing_or_malformed_files_yield_nothing()
    {
        var log = new EngineLog();
        var lines = new List<LogLine>();
        log.LineWritten += lines.Add;
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        File.WriteAllText(Path.Combine(_root, "Settings", "SampleSettings.json"), "{ \"count\": 5, \"title\": \"hi\" }");
        // The bare word oops is on the third line of the text, which is the line the error has to
        // name.
        File.WriteAllText(Path.Combine(_root, "Settings", "Broken.json"), "{\n  \"count\": 5,\n  \"title\": oops\n}");
        var assets = new AssetLibrary(log, _root);

        var s = assets.Load<SampleSettings>("Settings/SampleSettings")!;
        Assert.Equal((5, "hi"), (s.count, s.title));
        Assert.Same(s, assets.Load<SampleSettings>("Settings/SampleSettings"));

        Assert.Null(assets.Load<SampleSettings>("Settings/Nothing"));
        Assert.Empty(lines);

        Assert.Null(assets.Load<SampleSettings>("Settings/Broken"));
        var error = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Broken.json", error.Text);
        Assert.Contains("line 3", error.Text);

        var built = new SampleSettings { count = 9 };
        // The file's version is already held from the earlier load, so this shows that a
        // registered object takes its place.
        assets.Register("Settings/SampleSettings", built);
        Assert.Same(built, assets.Load<SampleSettings>("Settings/SampleSettings"));
    }
}
