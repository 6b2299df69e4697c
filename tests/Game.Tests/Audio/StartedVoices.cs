/*
 * Records voices instead of playing them: StartVoice adds an entry stamped by the clock the test
 * supplies, and Of picks the entries of one clip. The other voice controls do nothing, so an entry
 * keeps the volume and pitch its voice started with.
 */
using Platform.Audio;

namespace Game.Tests.Audio;

/// <summary>A back end that plays nothing and notes every voice started: which clip, at what pitch, volume and place, and when.</summary>
internal sealed class StartedVoices(Func<double> clock) : IAudioBackend
{
    private int _last;

    public sealed record Start(AudioClip Clip, double Time, float Volume, float Pitch, float Pan);

    public List<Start> Starts { get; } = [];

    /// <summary>
    /// Clips match by reference, so pass the instance the game plays. The query is lazy and sees
    /// voices added until it is enumerated.
    /// </summary>
    public IEnumerable<Start> Of(AudioClip clip) => Starts.Where(s => ReferenceEquals(s.Clip, clip));

    public string Name => "started voices";

    public bool HasDevice => false;

    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        Starts.Add(new Start(clip, clock(), volume, pitch, pan));
        // Incremented before it is returned, so the first voice gets 1 and 0 is not handed out.
        return ++_last;
    }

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
