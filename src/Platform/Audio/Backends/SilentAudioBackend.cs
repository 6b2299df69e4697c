/*
 * Answers the engine's calls without making sound: the engine keeps positions and state itself, so
 * the voice calls can be empty and only StartVoice has work to do. Prepare and IsPrepared keep the
 * interface's defaults, so a clip counts as ready at once.
 */
namespace Platform.Audio.Backends;

/// <summary>Back end without a device (headless runs, muted runs, tests); it never touches raylib.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _lastVoice;

    public string Name => "silent";

    public bool HasDevice => false;

    /// <summary>
    /// Counts up before returning, so the first handle is 1 and handles stay positive and distinct.
    /// </summary>
    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan) => ++_lastVoice;

    public void StopVoice(int voice) { }

    public void PauseVoice(int voice) { }

    public void ResumeVoice(int voice) { }

    public void SetVoiceVolumeAndPitch(int voice, float volume, float pitch) { }

    public void SetVoiceLoop(int voice, bool loop) { }

    public void SeekVoice(int voice, float seconds) { }

    public void ReleaseClip(AudioClip clip) { }

    public void Update() { }

    public void Dispose() { }
}
