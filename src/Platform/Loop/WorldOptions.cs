using Platform.Logging;
using Platform.Storage;

namespace Platform.Loop;

public sealed class WorldOptions
{
    /// <summary>Run without a window, on a simulated clock: background work is waited for within the frame.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Drawn in a window but stepped on a fixed clock, background work waited for as headless (a timed screenshot).</summary>
    public bool SteadyClock { get; init; }

    /// <summary>The host's devices; none by default (nothing drawn, scripted input, silence).</summary>
    public WorldBackends Backends { get; init; } = WorldBackends.None;

    public EngineLog? Log { get; init; }

    public StoredSettings? Store { get; init; }

    public AssetLibrary? Assets { get; init; }

    /// <summary>The persistent data folder, where save files go; null keeps saves in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Audio muted by the command line.</summary>
    public bool Mute { get; init; }

    /// <summary>Where the world's sound goes instead of the host's back end (an offline mix, say); the world disposes it.</summary>
    public Platform.Audio.IAudioBackend? AudioBackend { get; init; }

    /// <summary>Writes the world's mix into a file as it plays; the world finishes it when disposed.</summary>
    public Platform.Audio.Recording.AudioRecorder? AudioRecorder { get; init; }
}
