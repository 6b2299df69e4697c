using Corvane.Miscellaneous;
using Platform.Audio;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Game.Tests.Boot;

/// <summary>
/// The game as the launcher runs it headless: real stored settings in a data folder on disk (a
/// fresh one made and removed here unless the test brings its own), a fresh process state and the
/// log captured. <see cref="Boot"/> installs the game; nothing runs before the test steps.
/// </summary>
internal sealed class StoredGameWorld : WorldFixture
{
    private readonly TempFolder? _ownFolder;

    /// <param name="dataFolder">A folder the test made and will look into after disposing; a fresh one otherwise.</param>
    /// <param name="assetsRoot">A copy of the assets to read instead of the shipped ones.</param>
    public StoredGameWorld(string? dataFolder = null, string? assetsRoot = null, IAudioBackend? audio = null, bool mute = false)
        : this(dataFolder == null ? new TempFolder("cc-game") : null, dataFolder, assetsRoot, audio, mute)
    {
    }

    private StoredGameWorld(TempFolder? ownFolder, string? dataFolder, string? assetsRoot, IAudioBackend? audio, bool mute)
        : base(Options(dataFolder ?? ownFolder!.Path, assetsRoot, audio, mute))
    {
        _ownFolder = ownFolder;
        DataFolder = dataFolder ?? ownFolder!.Path;
    }

    public string DataFolder { get; }

    public StoredSettings Store => World.Store;

    public string? ActiveScene => World.Scenes.ActiveScene?.Name;

    public void Boot() => GameBootstrap.Install(World, null);

    private static WorldOptions Options(string folder, string? assetsRoot, IAudioBackend? audio, bool mute)
    {
        ProcessSlots.ResetAll();
        var log = new EngineLog();
        return new WorldOptions
        {
            Headless = true,
            Log = log,
            Store = StoredSettings.Open(folder, log),
            DataFolder = folder,
            Assets = assetsRoot == null ? null : new AssetLibrary(log, assetsRoot),
            AudioBackend = audio,
            Mute = mute,
        };
    }

    // Static events outlive the world; destroying the objects lets their subscribers go.
    protected override void BeforeWorldDisposed() => DestroyRoots();

    protected override void AfterWorldDisposed()
    {
        ProcessSlots.ResetAll();
        _ownFolder?.Dispose();
    }
}
