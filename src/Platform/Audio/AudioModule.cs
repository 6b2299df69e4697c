using Platform.Audio.Backends;
using Platform.Loop;

namespace Platform.Audio;

/// <summary>
/// The world's audio: owns its <see cref="AudioEngine"/> and advances it once a frame with real time,
/// so sounds keep playing while the game's time scale is 0.
/// </summary>
public sealed class AudioModule : IFrameModule
{
    private AudioModule(AudioEngine engine)
    {
        Engine = engine;
    }

    public AudioEngine Engine { get; }

    /// <summary>
    /// The world's audio, created on first use: the back end in the options, else the host's, else
    /// silence.
    /// </summary>
    public static AudioModule Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var module = world.Modules.Get<AudioModule>();
        if (module != null)
            return module;
        var backend = world.Options.AudioBackend ?? world.Options.Backends.Audio?.Invoke(world) ?? new SilentAudioBackend();
        module = new AudioModule(new AudioEngine(backend));
        world.Modules.Add(module);
        return module;
    }

    public void Update(float unscaledDelta) => Engine.Update(unscaledDelta);

    public void Dispose() => Engine.Dispose();
}
