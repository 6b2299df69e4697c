/*
 * Composes a track bar by bar from its options. Render checks the options, sizes the buffers in
 * whole beats, and for each bar builds a chord from the progression, which AddPad, AddBass and
 * AddMelody turn into notes. These go through Mixer, which pans them and wraps their tails round
 * the loop; the sum is then scaled to the wanted peak and made into a clip. RenderDeferred works
 * out only the size and leaves Render to run later, so both must compute the same length and
 * channel count.
 */
namespace Platform.Audio.Synthesis;

/// <summary>
/// Renders a looping track: a pad holding each bar's chord, a bass line and a plucked melody.
/// Note tails that run past the loop point are mixed back into its start, so the last sample
/// flows into the first one and the clip loops without a step.
/// </summary>
public static class MusicLoop
{
    /// <summary>
    /// Semitones above the root for scale degrees 0 to 6.
    /// </summary>
    private static readonly int[] MAJOR_SCALE = [0, 2, 4, 5, 7, 9, 11];

    // (beat, length in beats, semitones above the root)
    private static readonly (float Beat, float Length, int Interval)[] BASS_PATTERN =
        [(0f, 0.9f, 0), (1.5f, 0.45f, 0), (2f, 0.9f, 7), (3f, 0.45f, 12)];

    private const int MELODY_STEPS_PER_BEAT = 2;
    private const float PAD_RELEASE = 0.5f;
    private const float PLUCK_SECONDS = 0.5f;

    /// <summary>The loop, made on first play or in the background: see <see cref="AudioClip.Deferred"/>.</summary>
    public static AudioClip RenderDeferred(MusicLoopOptions? options = null)
    {
        options ??= new MusicLoopOptions();
        Validate(options);
        // The beat is converted to frames first and then multiplied, exactly as in Render;
        // converting the whole duration at once could round to another length. A beat of 22050
        // frames, 4 beats and 8 bars give 705600.
        int frames = Synth.Frames(60f / options.BeatsPerMinute, options.SampleRate) * options.BeatsPerBar * options.Bars;
        return AudioClip.Deferred(Name(options), frames, options.Stereo ? 2 : 1, options.SampleRate, () => Render(options));
    }

    private static string Name(MusicLoopOptions options) => $"music loop {options.Bars} bars";

    public static AudioClip Render(MusicLoopOptions? options = null)
    {
        options ??= new MusicLoopOptions();
        Validate(options);
        int rate = options.SampleRate;
        float beatSeconds = 60f / options.BeatsPerMinute;
        int beatFrames = Synth.Frames(beatSeconds, rate);
        int barFrames = beatFrames * options.BeatsPerBar;
        var left = new float[barFrames * options.Bars];
        // Allocated for mono too, where it stays silent and does not affect the peak below.
        var right = new float[left.Length];
        var mix = new Mixer(left, right, options.Stereo);

        // Two melodies from neighbouring seeds take turns, the first on even bars and the second
        // on odd ones.
        var motifs = new[] { Motif(options, options.Seed), Motif(options, options.Seed + 1) };
        for (int bar = 0; bar < options.Bars; bar++)
        {
            int barStart = bar * barFrames;
            // The progression repeats when there are more bars than entries: with 4 entries, bar 5
            // uses entry 1.
            int[] chord = Triad(options.RootNote, options.Progression[bar % options.Progression.Count]);
            AddPad(mix, chord, barStart, barFrames, rate);
            AddBass(mix, chord[0] - 24, barStart, beatFrames, beatSeconds, rate);
            AddMelody(mix, chord, motifs[bar % 2], barStart, beatFrames / MELODY_STEPS_PER_BEAT, rate);
        }

        // One gain from the louder side is used for both, which keeps the stereo balance. A peak
        // of 1.6 with a target of 0.8 halves everything; a silent mix is skipped to avoid dividing
        // by 0.
        float peak = Math.Max(Synth.Peak(left), Synth.Peak(right));
        if (peak > 0f)
        {
            Synth.Gain(left, options.Peak / peak);
            Synth.Gain(right, options.Peak / peak);
        }
        var samples = options.Stereo ? Synth.Interleave(left, right) : left;
        Synth.Clamp(samples);
        return AudioClip.FromSamples(Name(options), samples, options.Stereo ? 2 : 1, rate);
    }

    private static void AddPad(Mixer mix, int[] chord, int barStart, int barFrames, int rate)
    {
        // The extra time is the envelope's release, so the chord holds to the bar line and fades
        // under the next bar. The last bar's fade wraps into the first.
        float seconds = (float)barFrames / rate + PAD_RELEASE;
        float[] pans = [0f, -0.35f, 0.35f];
        for (int k = 0; k < chord.Length; k++)
        {
            float hz = Synth.NoteToHz(chord[k] - 12);
            // Two copies tuned 0.3% up and down drift against each other: at 200 Hz they are 200.6
            // and 199.4 Hz, a slow beat of 1.2 Hz.
            var note = Synth.Tone(Waveform.Triangle, hz * 1.003f, seconds, rate);
            Synth.MixInto(note, Synth.Tone(Waveform.Triangle, hz * 0.997f, seconds, rate), 0);
            Synth.LowPass(note, 1400f, rate, poles: 2);
            Synth.ApplyEnvelope(note, new Adsr(0.3f, 0.4f, 0.7f, PAD_RELEASE), rate);
            mix.Add(note, barStart, 0.11f, pans[k % pans.Length]);
        }
    }

    private static void AddBass(Mixer mix, int root, int barStart, int beatFrames, float beatSeconds, int rate)
    {
        foreach (var (beat, length, interval) in BASS_PATTERN)
        {
            float seconds = length * beatSeconds;
            float hz = Synth.NoteToHz(root + interval);
            var note = Synth.Tone(Waveform.Sine, hz, seconds, rate);
            Synth.MixInto(note, Synth.Tone(Waveform.SoftSquare, hz, seconds, rate), 0, 0.35f);
            Synth.LowPass(note, 500f, rate, poles: 2);
            // The release lies inside the note's length, so each note ends at 0 and is cut off
            // without a click.
            Synth.ApplyEnvelope(note, new Adsr(0.006f, 0.12f, 0.6f, 0.08f), rate);
            mix.Add(note, barStart + (int)(beat * beatFrames), 0.5f, 0f);
        }
    }

    private static void AddMelody(Mixer mix, int[] chord, int[] motif, int barStart, int stepFrames, int rate)
    {
        // The chord an octave up, plus its root once more on top. Motif draws indexes 0 to 3, so
        // its range and this array's length must change together.
        int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24];
        for (int step = 0; step < motif.Length; step++)
        {
            if (motif[step] < 0)
                continue;
            float hz = Synth.NoteToHz(tones[motif[step]]);
            var note = Synth.Tone(Waveform.Triangle, hz, PLUCK_SECONDS, rate);
            Synth.MixInto(note, Synth.Tone(Waveform.Sine, hz * 2f, PLUCK_SECONDS, rate), 0, 0.4f);
            Synth.ApplyDecay(note, 0.12f, rate);
            Synth.LowPass(note, 3500f, rate);
            Synth.ApplyEnvelope(note, Adsr.Percussive(PLUCK_SECONDS), rate);
            // Notes alternate between left and right by step. A pluck has a fixed length in
            // seconds, so at most tempos it rings on over the following steps.
            mix.Add(note, barStart + step * stepFrames, 0.28f, step % 2 == 0 ? -0.25f : 0.25f);
        }
    }

    // One bar of steps: an index into the chord's tones, or -1 for a rest. The downbeat always sounds.
    private static int[] Motif(MusicLoopOptions options, int seed)
    {
        var random = new NoiseGenerator(seed);
        var motif = new int[options.BeatsPerBar * MELODY_STEPS_PER_BEAT];
        int last = -1;
        for (int i = 0; i < motif.Length; i++)
        {
            // About 35 steps in 100 are rests. The first step skips the draw altogether.
            bool rest = i > 0 && random.NextIndex(100) < 35;
            if (rest)
            {
                motif[i] = -1;
                continue;
            }
            int tone = random.NextIndex(4);
            // Moves on to the next tone instead of repeating the last one, with 3 going round to
            // 0. Rests leave the last tone unchanged, so the rule holds across them too.
            if (tone == last)
                tone = (tone + 1) % 4;
            motif[i] = last = tone;
        }
        return motif;
    }

    /// <summary>
    /// Stacks every other scale degree. Degree 0 gives 0, 4 and 7 semitones above the root; degree
    /// 5 gives 9, 12 and 16, running into the next octave.
    /// </summary>
    private static int[] Triad(int root, int degree) => [Note(root, degree), Note(root, degree + 2), Note(root, degree + 4)];

    private static int Note(int root, int degree)
    {
        // Floor rather than integer division keeps the step within 0 to 6 for negative degrees: -1
        // becomes octave -1, step 6, one semitone below the root.
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return root + 12 * octave + MAJOR_SCALE[step];
    }

    private static void Validate(MusicLoopOptions options)
    {
        if (options.Bars < 1 || options.BeatsPerBar < 1)
            throw new ArgumentOutOfRangeException(nameof(options), "MusicLoop - needs at least one bar of one beat");
        // Written as a negated test so that NaN is rejected as well; the peak check does the same.
        if (!(options.BeatsPerMinute > 0f))
            throw new ArgumentOutOfRangeException(nameof(options), "MusicLoop - tempo must be positive");
        if (options.Progression.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(options), "MusicLoop - the progression is empty");
        if (!(options.Peak > 0f && options.Peak < 1f))
            throw new ArgumentOutOfRangeException(nameof(options), "MusicLoop - peak must lie in (0, 1)");
        if (options.SampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "MusicLoop - sample rate must be positive");
    }

    /// <summary>Equal-power panning into two loop buffers, wrapping at the loop point.</summary>
    private readonly struct Mixer(float[] left, float[] right, bool stereo)
    {
        public void Add(float[] note, int start, float gain, float pan)
        {
            // Mono ignores the pan and puts the note in the left buffer at full gain.
            if (!stereo)
            {
                Synth.MixInto(left, note, start, gain, wrap: true);
                return;
            }
            // Maps pan -1 to 1 onto 0 to 90 degrees. At the centre both sides get about 0.707,
            // whose squares add up to 1, so loudness holds as a note moves across.
            float angle = (pan + 1f) * MathF.PI / 4f;
            Synth.MixInto(left, note, start, gain * MathF.Cos(angle), wrap: true);
            Synth.MixInto(right, note, start, gain * MathF.Sin(angle), wrap: true);
        }
    }
}
