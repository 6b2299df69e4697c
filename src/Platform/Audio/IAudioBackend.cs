namespace Platform.Audio;

/// <summary>
/// What the engine asks of a device. The engine keeps play positions and state itself and
/// only mirrors them here, so every back end shows the same timing.
/// Voice handles are positive and unique within one back end.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for logs.</summary>
    string Name { get; }

    /// <summary>True when sound actually reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>
    /// Starts a play of <paramref name="clip"/>. A one-shot always starts at 0 and never loops
    /// or seeks; a main voice may start later in the clip, loop, change looping and seek.
    /// <paramref name="pan"/> places the voice from -1 (left) through 0 (centre) to 1 (right) for its whole play.
    /// </summary>
    int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan);

    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    void SetVoiceVolumeAndPitch(int voice, float volume, float pitch);

    void SetVoiceLoop(int voice, bool loop);

    void SeekVoice(int voice, float seconds);

    /// <summary>
    /// Readies a clip that will play soon, off the main thread where it can (a device copy of a long
    /// track takes tens of milliseconds to make); a back end that needs nothing ignores it.
    /// </summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>True once what <see cref="Prepare"/> started is done, or when nothing was needed.</summary>
    bool IsPrepared(AudioClip clip) => true;

    /// <summary>Frees whatever the back end keeps for the clip; its voices must be stopped first.</summary>
    void ReleaseClip(AudioClip clip);

    /// <summary>Once per frame, after the engine has pushed this frame's changes.</summary>
    void Update();
}
