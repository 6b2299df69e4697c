/*
 * Keeps a set of playing voices and, on each Render call, sums them into the caller's buffer as
 * interleaved stereo floats. Time moves only through Render: Update does nothing, and a voice's
 * position advances by the frames rendered. StartVoice hands out an integer handle that the other
 * voice calls look up; a handle whose voice has ended or been stopped is ignored. Voices live in
 * both a dictionary and a start-ordered list, which must be changed together. There is no locking,
 * so calls must not overlap.
 */
using Platform.Audio.Mixing;

namespace Platform.Audio.Backends;

/// <summary>
/// Mixes in software into a buffer instead of a device, the way the device mixes: every voice summed
/// at its volume, pitch and place (by the device's <see cref="PanLaw"/>), one-shots of a clip sharing a pool of the device's size, then the master
/// <see cref="Limiter"/> (none gives the raw sum). Lets tests and tools render a session's sound
/// exactly and look at its peaks. Output is stereo at <see cref="SampleRate"/>.
/// </summary>
public sealed class OfflineAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Oldest first, since voices are only appended; the pool cut relies on this order to find its
    /// victim.
    /// </summary>
    private readonly List<Voice> _order = [];
    private int _lastVoice;

    public OfflineAudioBackend(PeakLimiter? limiter, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Limiter = limiter;
        SampleRate = sampleRate;
    }

    public string Name => "offline";

    public bool HasDevice => false;

    public PeakLimiter? Limiter { get; }

    public int SampleRate { get; }

    public int VoiceCount => _voices.Count;

    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        // Incremented before use, so the first handle is 1 and a later voice does not take over an
        // ended voice's handle.
        int handle = ++_lastVoice;
        // Runs before the new voice is added, so the pool never counts the newcomer or cuts it.
        if (oneShot)
            CutOldestWhenPoolIsFull(clip);
        // Position is counted in the clip's own frames, not output frames: starting at 0.5 s in a
        // 44100 Hz clip gives 22050. One-shots ignore the start time and the loop flag.
        var voice = new Voice(handle, clip, oneShot)
        {
            Position = oneShot ? 0 : Math.Max(0f, startSeconds) * clip.SampleRate,
            Loop = !oneShot && loop,
            Volume = volume,
            Pitch = pitch,
            Gains = PanLaw.Gains(pan),
        };
        _voices[handle] = voice;
        _order.Add(voice);
        return handle;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var v))
            _order.Remove(v);
    }

    public void PauseVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Paused = true;
    }

    public void ResumeVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Paused = false;
    }

    public void SetVoiceVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
            (v.Volume, v.Pitch) = (volume, pitch);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.OneShot)
            v.Loop = loop;
    }

    public void SeekVoice(int voice, float seconds)
    {
        // Seeking to the very end is allowed: the next unpaused render then wraps a looping voice
        // to frame 0 and ends any other.
        if (_voices.TryGetValue(voice, out var v) && !v.OneShot)
            v.Position = Math.Clamp(seconds, 0f, v.Clip.Length) * v.Clip.SampleRate;
    }

    public void ReleaseClip(AudioClip clip)
    {
        // Copied to an array first because StopVoice removes from the list being searched.
        foreach (var v in _order.Where(v => v.Clip == clip).ToArray())
            StopVoice(v.Handle);
    }

    public void Update() { }

    public void Dispose()
    {
        _voices.Clear();
        _order.Clear();
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> stereo frames into <paramref name="output"/> (overwritten) and moves every voice on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        // Walks backwards so that removing a finished voice does not shift the ones still to be
        // mixed.
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var v = _order[i];
            if (v.Paused)
                continue;
            if (!MixVoice(v, output, frames))
            {
                _voices.Remove(v.Handle);
                _order.RemoveAt(i);
            }
        }
        // Limits the finished sum, not single voices, and runs even when no voice sounded. With an
        // odd buffer length the last sample stays zero and is left out.
        Limiter?.Process(output[..(frames * 2)], 2);
    }

    // False once a non-looping voice has played out.
    private bool MixVoice(Voice v, Span<float> output, int frames)
    {
        var samples = v.Clip.Samples;
        int length = v.Clip.FrameCount;
        int channels = v.Clip.Channels;
        if (length == 0)
            return false;
        // Clip frames per output frame: a 22050 Hz clip at pitch 1 into 44100 Hz output steps by
        // 0.5. The 0.01 floor keeps a voice at pitch 0 moving, so it can still end.
        double step = Math.Max(v.Pitch, 0.01f) * v.Clip.SampleRate / SampleRate;
        float leftGain = v.Volume * v.Gains.Left;
        float rightGain = v.Volume * v.Gains.Right;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            // Checked before reading so the index stays inside the clip. The remainder keeps the
            // fraction and copes with steps longer than the clip: position 10.5 in a 4-frame loop
            // becomes 2.5.
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    v.Position = pos;
                    return false;
                }
                pos %= length;
            }
            int a = (int)pos;
            // The last frame blends towards frame 0 in a loop, for a seamless join, and otherwise
            // with itself.
            int b = a + 1 < length ? a + 1 : v.Loop ? 0 : a;
            float k = (float)(pos - a);
            float left = Lerp(samples[a * channels], samples[b * channels], k);
            float right = channels == 2 ? Lerp(samples[a * 2 + 1], samples[b * 2 + 1], k) : left;
            output[f * 2] += left * leftGain;
            output[f * 2 + 1] += right * rightGain;
            pos += step;
        }
        v.Position = pos;
        // A voice that reaches its end exactly with the buffer is dropped now, not one render
        // later.
        return v.Loop || pos < length;
    }

    private void CutOldestWhenPoolIsFull(AudioClip clip)
    {
        int playing = 0;
        Voice? oldest = null;
        foreach (var v in _order)
        {
            if (!v.OneShot || v.Clip != clip)
                continue;
            playing++;
            // Only the first match sticks, which is the earliest started. Paused one-shots count
            // towards the pool too.
            oldest ??= v;
        }
        if (playing >= RaylibAudioBackend.ONE_SHOT_POOL_SIZE && oldest != null)
            StopVoice(oldest.Handle);
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private sealed class Voice(int handle, AudioClip clip, bool oneShot)
    {
        public int Handle { get; } = handle;

        public AudioClip Clip { get; } = clip;

        public bool OneShot { get; } = oneShot;

        public double Position { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public (float Left, float Right) Gains { get; init; }

        public bool Paused { get; set; }
    }
}
