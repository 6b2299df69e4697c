using Platform.Audio.Analysis;

namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// Renders a <see cref="SongStyle"/> into three stems of the same length that loop without a seam:
/// the base (pad, bass with nothing under 60 Hz, and the melody lifted between 1 and 4 kHz, with its
/// echo and room), the drums, and the bright layer (the arpeggio). Played together they are the
/// whole tune, which is brought to <see cref="LOUDNESS"/> with its peak kept under
/// <see cref="PEAK"/>; each stem keeps that one scale so the layers can come and go.
/// </summary>
internal static class SongRenderer
{
    public const double LOUDNESS = -15.0;
    public const float PEAK = 0.94f;

    // Longer than the room's tail and the echoes' to well under -60 dB.
    private const double PREROLL_SECONDS = 6.0;

    // A quarter second: longer than any of the filters here takes to forget.
    private const int FILTER_PREROLL_FRAMES = 11025;

    public static (float[] Base, float[] Drums, float[] Bright) Render(SongStyle style)
    {
        style.Validate();
        int frames = Voices.Frame(SongStyle.BARS * SongStyle.BEATS_PER_BAR, style);
        (float[], float[]) b = default, d = default, r = default;
        // The layers are independent until the master scale: a worker each.
        Parallel.Invoke(() => b = Base(style, frames), () => d = Drums(style, frames), () => r = Bright(style, frames));
        Master(style, b, d, r);
        return (Interleave(b), Interleave(d), Interleave(r));
    }

    private static (float[] Left, float[] Right) Base(SongStyle style, int frames)
    {
        var left = new float[frames];
        var right = new float[frames];
        var bass = new float[frames];
        var lead = new float[frames];
        // The pad's two sides are detuned apart, so the chords fill the stereo field.
        Parallel.Invoke(
            () => Pad(style, left, 5f, top: 2),
            () => Pad(style, right, -5f, top: 1),
            () => Bass(style, bass),
            () => Lead(style, lead));

        for (int i = 0; i < frames; i++)
        {
            float centre = 0.4f * bass[i] + 0.42f * lead[i];
            left[i] += centre;
            right[i] += centre;
        }
        var room = new Room(style.SampleRate, 0.82f);
        var echo = new PingPongDelay(Voices.Frame(0.75, style));
        float wet = 0.25f + 0.55f * style.Reverb;
        foreach (var (i, keep) in Looped(frames, style))
        {
            float send = 0.5f * lead[i] + 0.25f * (left[i] + right[i]) - 0.5f * bass[i];
            var (rl, rr) = room.Process(send * 0.2f);
            var (el, er) = echo.Process(lead[i]);
            if (keep)
            {
                left[i] += wet * rl + 0.16f * el;
                right[i] += wet * rr + 0.16f * er;
            }
        }
        return (left, right);
    }

    /// <summary>One side of the pad; in B the chord tone <paramref name="top"/> also sounds an octave up.</summary>
    private static void Pad(SongStyle style, float[] side, float cents, int top)
    {
        var voicings = Accompaniment.PadVoicings(style);
        for (int bar = 0; bar < voicings.Count; bar++)
        {
            double beat = bar * SongStyle.BEATS_PER_BAR;
            foreach (int tone in voicings[bar])
                Voices.PadTone(side, tone, beat, SongStyle.BEATS_PER_BAR, cents, 0.13f, style);
            if (bar is >= SongStyle.SECTION_BARS and < 2 * SongStyle.SECTION_BARS)
                Voices.PadTone(side, voicings[bar][top] + 12, beat, SongStyle.BEATS_PER_BAR, cents * 1.4f, 0.07f, style);
        }
        Filter(side, BiquadFilter.LowPass(2600f, 0.7071f, style.SampleRate));
        Filter(side, BiquadFilter.HighPass(110f, 0.7071f, style.SampleRate));
    }

    private static void Bass(SongStyle style, float[] bass)
    {
        foreach (var note in Accompaniment.Bass(style))
            Voices.Bass(bass, note, style);
        // Nothing under 60 Hz: small speakers cannot play it and it would only eat headroom.
        Filter(bass, BiquadFilter.HighPass(60f, 0.7071f, style.SampleRate));
        Filter(bass, BiquadFilter.HighPass(60f, 0.7071f, style.SampleRate));
        Filter(bass, BiquadFilter.LowPass(1800f, 0.7071f, style.SampleRate));
    }

    private static void Lead(SongStyle style, float[] lead)
    {
        foreach (var note in MelodyWriter.Write(style))
            Voices.Lead(style.Lead, lead, note, style);
        Filter(lead, BiquadFilter.HighPass(200f, 0.7071f, style.SampleRate));
        // The melody's presence: lifted across 1 to 4 kHz, where small speakers and ears are keenest.
        Filter(lead, BiquadFilter.Peaking(2200f, 0.6f, 5f, style.SampleRate));
    }

    private static (float[] Left, float[] Right) Drums(SongStyle style, int frames)
    {
        var left = new float[frames];
        var right = new float[frames];
        var kit = new DrumKit();
        foreach (var hit in DrumPattern.Write(style))
            kit.Play(left, right, hit, style);
        Synth.Gain(left, 1.8f);
        Synth.Gain(right, 1.8f);
        return (left, right);
    }

    private static (float[] Left, float[] Right) Bright(SongStyle style, int frames)
    {
        var left = new float[frames];
        var right = new float[frames];
        foreach (var note in Accompaniment.Arpeggio(style))
            Voices.Glock(left, right, note, style);
        foreach (var side in new[] { left, right })
            Filter(side, BiquadFilter.HighPass(300f, 0.7071f, style.SampleRate));
        var echo = new PingPongDelay(Voices.Frame(0.75, style), 0.3f);
        foreach (var (i, keep) in Looped(frames, style))
        {
            var (el, er) = echo.Process(0.5f * (left[i] + right[i]));
            if (keep)
            {
                left[i] += 0.2f * er;
                right[i] += 0.2f * el;
            }
        }
        for (int i = 0; i < frames; i++)
        {
            left[i] *= 0.75f;
            right[i] *= 0.75f;
        }
        return (left, right);
    }

    /// <summary>
    /// The frames an effect runs over: the loop's last seconds first, to be heard only as the tails
    /// they leave, then the whole loop, so what rings over the loop point sounds at its start and
    /// the join is seamless.
    /// </summary>
    private static IEnumerable<(int Frame, bool Keep)> Looped(int frames, SongStyle style)
    {
        int preroll = Math.Min(frames, (int)(PREROLL_SECONDS * style.SampleRate));
        for (int i = frames - preroll; i < frames; i++)
            yield return (i, false);
        for (int i = 0; i < frames; i++)
            yield return (i, true);
    }

    /// <summary>One scale for all three stems: the whole tune at <see cref="LOUDNESS"/>, its peak at most <see cref="PEAK"/>.</summary>
    private static void Master(SongStyle style, params (float[] Left, float[] Right)[] stems)
    {
        int frames = stems[0].Left.Length;
        var meter = new LoudnessMeter(2, style.SampleRate);
        var chunk = new float[4096];
        float peak = 0f;
        for (int start = 0; start < frames; start += chunk.Length / 2)
        {
            int n = Math.Min(chunk.Length / 2, frames - start);
            for (int f = 0; f < n; f++)
            {
                float l = 0, r = 0;
                foreach (var (sl, sr) in stems)
                {
                    l += sl[start + f];
                    r += sr[start + f];
                }
                chunk[2 * f] = l;
                chunk[2 * f + 1] = r;
                peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            }
            meter.Add(chunk.AsSpan(0, 2 * n));
        }
        double lufs = meter.Integrated();
        if (!double.IsFinite(lufs) || peak <= 0f)
            return;
        float gain = Math.Min((float)Math.Pow(10, (LOUDNESS - lufs) / 20), PEAK / peak);
        foreach (var (l, r) in stems)
        {
            Synth.Gain(l, gain);
            Synth.Gain(r, gain);
        }
    }

    /// <summary>Filters a loop as if it had been playing round already, so the filter's memory carries over the loop point.</summary>
    private static void Filter(float[] track, BiquadFilter filter)
    {
        int preroll = Math.Min(track.Length, FILTER_PREROLL_FRAMES);
        for (int i = track.Length - preroll; i < track.Length; i++)
            filter.Process(track[i]);
        filter.Run(track);
    }

    private static float[] Interleave((float[] Left, float[] Right) stem)
    {
        var stereo = Synth.Interleave(stem.Left, stem.Right);
        Synth.Clamp(stereo);
        return stereo;
    }
}
