using Platform.Logging;
using Platform.Storage;

namespace Platform.Loop;

public sealed class WorldOptions
{
    /// <summary>No window, no audio device, no drawing.</summary>
    public bool Headless { get; init; } = true;

    public EngineLog? Log { get; init; }

    public StoredSettings? Store { get; init; }

    public AssetLibrary? Assets { get; init; }

    /// <summary>The persistent data folder, where save files go; null keeps saves in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Audio muted by the command line.</summary>
    public bool Mute { get; init; }

    /// <summary>Where the world's sound goes instead of the device or silence (an offline mix, say); the world disposes it.</summary>
    public Platform.Audio.IAudioBackend? AudioBackend { get; init; }

    /// <summary>Writes the world's mix into a file as it plays; the world finishes it when disposed.</summary>
    public Platform.Audio.Recording.AudioRecorder? AudioRecorder { get; init; }
}
