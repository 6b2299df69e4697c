/*
 * Renders single notes by summing a few oscillator partials per sample and adding the result to
 * tracks the caller owns. Each instrument converts the note's beats to seconds and frames,
 * advances a phase counted in cycles, shapes the sum with Gate (and, except for the pad, Decay),
 * and writes through Add. Nothing is cleared or normalised here, so overlapping notes sum and the
 * overall level is left to the caller. Apart from the tracks, all state is local to one call, so
 * notes can be written in any order.
 */
namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// The instruments, each writing one note into a mono track that wraps at the loop point (a tail
/// that runs past the end sounds at the start, so the loop has no seam).
/// </summary>
internal static class Voices
{
    private const double TWO_PI = 2 * Math.PI;

    public static void Lead(LeadVoice voice, float[] track, NoteEvent note, SongStyle style)
    {
        double hz = Synth.NoteToHz(note.Midi);
        double gate = note.Beats * style.BeatSeconds;
        double release = voice switch { LeadVoice.Bell => 0.7, LeadVoice.Pluck => 0.12, _ => 0.14 };
        int rate = style.SampleRate;
        int start = Frame(note.Beat, style);
        // The release comes on top of the written length: one Pluck beat at 100 BPM gates for 0.6
        // s and renders 0.72 s, overlapping whatever follows.
        int frames = (int)((gate + release) * rate);
        double phase = 0, detuned = 0;
        // These are time constants (fall to 1/e), not half-lives as in Synth.ApplyDecay. Each Next
        // call moves one sample on, so a decay in use must be called exactly once per frame; a
        // second call would make it fall twice as fast.
        var d1 = new Decay(voice switch { LeadVoice.Bell => 0.9, LeadVoice.Reed => 0.08, LeadVoice.Square => 0.15, _ => 0.35 }, rate);
        var d2 = new Decay(voice == LeadVoice.Bell ? 0.45 : 0.12, rate);
        var d3 = new Decay(voice == LeadVoice.Bell ? 0.22 : 0.06, rate);
        var d4 = new Decay(0.08, rate);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double env = Gate(t, gate, release, voice switch { LeadVoice.Reed => 0.04, LeadVoice.Square => 0.01, _ => 0.003 });
            double s;
            switch (voice)
            {
                case LeadVoice.Reed:
                    s = 0.55 * Wavetable.Read(Waveform.SoftSquare, phase) + 0.6 * Wavetable.Read(Waveform.Sine, phase)
                        + 0.2 * Wavetable.Read(Waveform.Sine, 3 * phase);
                    env *= 0.85 + 0.15 * d1.Next();
                    break;
                case LeadVoice.Bell:
                    // The partials scale one running phase, which must therefore not be reduced to
                    // [0, 1): at 2.76 or 5.4 times the phase, dropping a whole cycle would make
                    // the waveform jump.
                    s = Wavetable.Read(Waveform.Sine, phase) * d1.Next()
                        + 0.4 * Wavetable.Read(Waveform.Sine, 2 * phase) * d2.Next()
                        + 0.3 * Wavetable.Read(Waveform.Sine, 2.76 * phase) * d3.Next()
                        + 0.14 * Wavetable.Read(Waveform.Sine, 5.4 * phase) * d4.Next();
                    break;
                case LeadVoice.Square:
                    // The second oscillator runs 0.6% sharp, about 10 cents, so at 440 Hz the pair
                    // beats roughly 2.6 times a second.
                    s = 0.45 * (Wavetable.Read(Waveform.SoftSquare, phase) + Wavetable.Read(Waveform.SoftSquare, detuned));
                    env *= 0.65 + 0.35 * d1.Next();
                    break;
                default:
                    s = Wavetable.Read(Waveform.Triangle, phase) * d1.Next()
                        + 0.5 * Wavetable.Read(Waveform.Sine, 2 * phase) * d2.Next()
                        + 0.22 * Wavetable.Read(Waveform.Sine, 3 * phase) * d3.Next();
                    break;
            }
            // A reed or lead sings: a slow vibrato that sets in after the attack.
            double vibrato = voice is LeadVoice.Reed or LeadVoice.Square ? 1 + 0.0045 * Math.Sin(TWO_PI * 5.3 * t) * Math.Min(1, t / 0.3) : 1;
            // Vibrato scales the phase step rather than the phase, so the pitch bends, by under 8
            // cents, while the waveform stays continuous.
            phase += hz * vibrato / rate;
            detuned += hz * 1.006 * vibrato / rate;
            Add(track, start + i, (float)(s * env * note.Velocity));
        }
    }

    /// <summary>One chord tone of the pad over a bar: two detuned triangles, slow in and out.</summary>
    public static void PadTone(float[] track, int midi, double startBeat, double beats, float cents, float level, SongStyle style)
    {
        double hz = Synth.NoteToHz(midi);
        // The spread is uneven: with 5 cents, one triangle goes up 5 and the other down 11.
        double up = Math.Pow(2, cents / 1200.0), down = Math.Pow(2, -cents * 2.2 / 1200.0);
        double gate = beats * style.BeatSeconds;
        const double release = 0.6;
        int rate = style.SampleRate;
        int start = Frame(startBeat, style);
        int frames = (int)((gate + release) * rate);
        // Offset starting phases keep the two triangles from beginning in step and summing to
        // their full peak.
        double a = 0, b = 0.37;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double env = Gate(t, gate, release, 0.35);
            double s = Wavetable.Read(Waveform.Triangle, a) + Wavetable.Read(Waveform.Triangle, b);
            a += hz * up / rate;
            b += hz * down / rate;
            Add(track, start + i, (float)(s * env * level));
        }
    }

    public static void Bass(float[] track, NoteEvent note, SongStyle style)
    {
        double hz = Synth.NoteToHz(note.Midi);
        double gate = note.Beats * style.BeatSeconds;
        const double release = 0.06;
        int rate = style.SampleRate;
        int start = Frame(note.Beat, style);
        int frames = (int)((gate + release) * rate);
        double phase = 0;
        var decay = new Decay(0.2, rate);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            // The accent starts at full level and settles towards 0.7, so a long note keeps
            // sounding; after 0.2 s the factor is about 0.81.
            double env = Gate(t, gate, release, 0.005) * (0.7 + 0.3 * decay.Next());
            double s = Wavetable.Read(Waveform.Sine, phase) + 0.4 * Wavetable.Read(Waveform.SoftSquare, phase)
                + 0.18 * Wavetable.Read(Waveform.Sine, 2 * phase);
            phase += hz / rate;
            Add(track, start + i, (float)(s * env * note.Velocity));
        }
    }

    /// <summary>A small glockenspiel note for the bright layer, panned as the note says.</summary>
    public static void Glock(float[] left, float[] right, NoteEvent note, SongStyle style)
    {
        double hz = Synth.NoteToHz(note.Midi);
        double gate = note.Beats * style.BeatSeconds;
        const double release = 0.08;
        int rate = style.SampleRate;
        int start = Frame(note.Beat, style);
        int frames = (int)((gate + release) * rate);
        // Maps pan -1..1 to an angle of 0..π/2. Squared cosine and sine sum to 1, so power stays
        // equal across the field; centre gives about 0.707 per side.
        float angle = (note.Pan + 1f) * MathF.PI / 4f;
        float gl = MathF.Cos(angle) * note.Velocity, gr = MathF.Sin(angle) * note.Velocity;
        double phase = 0;
        var body = new Decay(0.22, rate);
        var ping = new Decay(0.06, rate);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double env = Gate(t, gate, release, 0.002);
            double s = Wavetable.Read(Waveform.Sine, phase) * body.Next()
                + 0.3 * Wavetable.Read(Waveform.Sine, 4 * phase) * ping.Next();
            phase += hz / rate;
            float v = (float)(s * env);
            Add(left, start + i, v * gl);
            Add(right, start + i, v * gr);
        }
    }

    /// <summary>
    /// Rounds from the absolute beat, so errors don't build up along the tune. The result may lie
    /// past the track's end; Add wraps it.
    /// </summary>
    public static int Frame(double beat, SongStyle style) => (int)Math.Round(beat * style.BeatSeconds * style.SampleRate);

    /// <summary>Adds into a track that wraps at its end.</summary>
    public static void Add(float[] track, int at, float value)
    {
        // The modulo copes with any number of laps: at 2300 in a track of 1000 lands on 300.
        // Positions must not be negative, and the track must not be empty.
        if (at >= track.Length)
            at %= track.Length;
        track[at] += value;
    }

    /// <summary>e^(-t/τ) sample by sample, by one multiplication each.</summary>
    private struct Decay(double seconds, int rate)
    {
        private readonly double _factor = Math.Exp(-1.0 / (seconds * rate));
        private double _level = 1;

        /// <summary>
        /// Returns the level before lowering it, so the first sample gets exactly 1. It changes the
        /// struct itself, so a copy would decay separately.
        /// </summary>
        public double Next()
        {
            double level = _level;
            _level *= _factor;
            return level;
        }
    }

    /// <summary>Rises over <paramref name="attack"/>, holds until the gate closes, then falls to 0 over <paramref name="release"/>.</summary>
    private static double Gate(double t, double gate, double release, double attack)
    {
        double held = Math.Min(1, t / attack);
        if (t < gate)
            return held;
        // The fall starts from the level reached when the gate closed, which avoids a jump on
        // notes shorter than their attack: a 0.175 s gate with a 0.35 s attack falls from 0.5.
        return Math.Min(1, gate / attack) * Math.Max(0, 1 - (t - gate) / release);
    }
}
