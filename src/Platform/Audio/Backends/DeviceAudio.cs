using Platform.Loop;

namespace Platform.Audio.Backends;

/// <summary>The window host's sound: the device unless the world is muted; silence, with one info line, when none opens.</summary>
public static class DeviceAudio
{
    public static IAudioBackend Open(World world)
    {
        if (world.Options.Mute)
            return new SilentAudioBackend();
        AlsaMessages.Silence();
        if (RaylibAudioBackend.TryCreate() is { } device)
            return device;
        world.Log.Info(AudioEngine.NO_DEVICE_MESSAGE);
        return new SilentAudioBackend();
    }
}
