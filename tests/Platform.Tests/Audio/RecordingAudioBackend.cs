/*
 * Stands in for a device in engine tests: StartVoice hands out a number and stores the voice's
 * state under it in Live, the setters replace that state, and StopVoice removes it, so Live holds
 * just the voices still running.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Keeps what the engine last told it about each live voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int _lastVoice;

    public Dictionary<int, VoiceState> Live { get; } = [];

    public string Name => "recording";

    public bool HasDevice => false;

    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        // Numbers count up from 1 and are not reused, so a late call for a stopped voice can't hit
        // a newer one. The start position is not kept.
        Live[++_lastVoice] = new VoiceState(clip, oneShot, loop, volume, pitch, Paused: false, pan);
        return _lastVoice;
    }

    public void StopVoice(int voice) => Assert.True(Live.Remove(voice), $"voice {voice} stopped twice or never started");

    /// <summary>
    /// Reading the entry first makes a pause on a stopped voice throw KeyNotFoundException.
    /// </summary>
    public void PauseVoice(int voice) => Live[voice] = Live[voice] with { Paused = true };

    public void ResumeVoice(int voice) => Live[voice] = Live[voice] with { Paused = false };

    public void SetVoiceVolumeAndPitch(int voice, float volume, float pitch) =>
        Live[voice] = Live[voice] with { Volume = volume, Pitch = pitch };

    public void SetVoiceLoop(int voice, bool loop) => Live[voice] = Live[voice] with { Loop = loop };

    public void SeekVoice(int voice, float seconds) => Assert.True(Live.ContainsKey(voice));

    public void ReleaseClip(AudioClip clip) { }

    public void Update() { }

    public void Dispose() { }

    public sealed record VoiceState(AudioClip Clip, bool OneShot, bool Loop, float Volume, float Pitch, bool Paused, float Pan = 0f);
}
