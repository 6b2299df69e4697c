/*
 * Forwards each call to two back ends, the device first and then the copy. Each back end numbers
 * its voices on its own, so StartVoice hands out a third handle and keeps the pair behind it in a
 * map. The other voice calls look that pair up and pass each side its own number, while clip calls
 * and Update go straight to both.
 */
namespace Platform.Audio.Recording;

/// <summary>
/// Sends every voice both to the device and to a software mix, so the mix can be written down
/// while the speakers play the same thing. The device decides whether sound is heard.
/// </summary>
internal sealed class TeeAudioBackend(IAudioBackend device, IAudioBackend copy) : IAudioBackend
{
    /// <summary>
    /// Keyed by the handle given to the caller; an entry leaves only through StopVoice or Dispose,
    /// so a play that ends by itself keeps its pair until then.
    /// </summary>
    private readonly Dictionary<int, (int Device, int Copy)> _voices = [];
    private int _lastVoice;

    public string Name => $"{device.Name} + {copy.Name}";

    public bool HasDevice => device.HasDevice;

    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        int handle = ++_lastVoice;
        // The two numbers may differ: handle 3 can stand for device voice 7 and copy voice 3, so
        // neither may be returned in place of the handle.
        _voices[handle] = (device.StartVoice(clip, oneShot, startSeconds, loop, volume, pitch, pan),
            copy.StartVoice(clip, oneShot, startSeconds, loop, volume, pitch, pan));
        return handle;
    }

    public void StopVoice(int voice)
    {
        // Taking the entry out first makes a second stop, or any later call with this handle, do
        // nothing.
        if (!_voices.Remove(voice, out var v))
            return;
        device.StopVoice(v.Device);
        copy.StopVoice(v.Copy);
    }

    public void PauseVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            device.PauseVoice(v.Device);
            copy.PauseVoice(v.Copy);
        }
    }

    public void ResumeVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            device.ResumeVoice(v.Device);
            copy.ResumeVoice(v.Copy);
        }
    }

    public void SetVoiceVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            device.SetVoiceVolumeAndPitch(v.Device, volume, pitch);
            copy.SetVoiceVolumeAndPitch(v.Copy, volume, pitch);
        }
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            device.SetVoiceLoop(v.Device, loop);
            copy.SetVoiceLoop(v.Copy, loop);
        }
    }

    public void SeekVoice(int voice, float seconds)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            device.SeekVoice(v.Device, seconds);
            copy.SeekVoice(v.Copy, seconds);
        }
    }

    public void Prepare(AudioClip clip)
    {
        device.Prepare(clip);
        copy.Prepare(clip);
    }

    /// <summary>
    /// The slower side decides; while the device is still preparing, the copy is not asked.
    /// </summary>
    public bool IsPrepared(AudioClip clip) => device.IsPrepared(clip) && copy.IsPrepared(clip);

    public void ReleaseClip(AudioClip clip)
    {
        device.ReleaseClip(clip);
        copy.ReleaseClip(clip);
    }

    public void Update()
    {
        device.Update();
        copy.Update();
    }

    public void Dispose()
    {
        // Both back ends are owned here and end with this object; handles given out earlier are
        // ignored from now on.
        _voices.Clear();
        device.Dispose();
        copy.Dispose();
    }
}
