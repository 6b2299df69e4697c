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
    /// The world's audio, created on first use: a device only for a windowed, unmuted world; a device
    /// that does not open gives one info line and the silent back end.
    /// </summary>
    public static AudioModule Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var module = world.Modules.Get<AudioModule>();
        if (module != null)
            return module;
        if (world.Options.AudioBackend is { } given)
        {
            module = new AudioModule(new AudioEngine(given));
            world.Modules.Add(module);
            return module;
        }
        bool wantDevice = !world.IsHeadless && !world.Options.Mute;
        if (wantDevice)
            AlsaMessages.Silence();
        module = new AudioModule(AudioEngine.Create(wantDevice, world.Log.Info));
        world.Modules.Add(module);
        return module;
    }

    public void Update(float unscaledDelta) => Engine.Update(unscaledDelta);

    public void Dispose() => Engine.Dispose();
}
