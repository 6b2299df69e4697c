/*
 * Checks storage on awkward file systems, with real files in a temporary folder. xUnit makes a new
 * instance of the class per test, so each test has its own folder and Dispose removes it.
 */
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Paths as players leave them: a settings file that is a link, a disk with no room for the write probe.</summary>
public sealed class StoragePathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("storage-paths").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_settings_file_that_is_a_link_stays_a_link_and_its_target_is_saved()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "synced")).FullName;
        // The name matters: the folder is later opened as a settings folder of its own, which
        // finds this file only under the settings file name.
        var target = Path.Combine(elsewhere, "prefs.json");
        File.WriteAllText(target, """{ "Coins": 3 }""");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var link = Path.Combine(data, StoredSettings.FILE_NAME);
        File.CreateSymbolicLink(link, target);

        var store = StoredSettings.Open(data, new EngineLog());
        Assert.Equal(3, store.GetInt("Coins"));
        store.SetInt("Coins", 7);
        store.Flush();

        // Replacing the file at the link's path would have turned the link into a plain file.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(7, StoredSettings.Open(elsewhere, new EngineLog()).GetInt("Coins"));
        // Nothing may be left beside the target, such as a temporary file.
        Assert.Equal([target], Directory.GetFileSystemEntries(elsewhere));
    }

    [Fact]
    public void A_write_probe_that_fails_on_a_full_disk_leaves_no_file()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Every write to this device fails as on a full disk.
        var probe = Path.Combine(_dir, DataFolder.WRITE_TEST_FILE);
        File.CreateSymbolicLink(probe, "/dev/full");

        // Prepare returns null on success and a value on failure. The second call succeeds because
        // the first removed the failing probe.
        Assert.NotNull(DataFolder.Prepare(_dir));
        Assert.False(File.Exists(probe) || new FileInfo(probe).LinkTarget != null);
        Assert.Null(DataFolder.Prepare(_dir));
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
