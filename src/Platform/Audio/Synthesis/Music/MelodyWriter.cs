namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// Writes a tune's melody from its seed. A two-bar motif (a rhythm and a contour of scale steps)
/// comes back over changing chords, where every note on a strong beat is bent to the nearest chord
/// tone, so it is heard as the same idea in a new place. A is motif, motif with a new end, a second
/// motif and a cadence on the tonic; B climbs higher in longer notes and stops on a half cadence;
/// A' brings A back with its second motif turned upside down; the turnaround runs up, holds, rests
/// for the drum fill and leads into A again with a pickup.
/// </summary>
internal sealed class MelodyWriter
{
    private const int STEPS_PER_BAR = 8;
    private const double STEP_BEATS = 0.5;

    // One bar of (start, length) in eighths.
    private static readonly (int Start, int Length)[][] Lively =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 2), (6, 1), (7, 1)],
        [(0, 2), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(1, 1), (2, 2), (4, 3), (7, 1)],
    ];

    private static readonly (int Start, int Length)[][] Calm =
    [
        [(0, 4), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 6), (6, 2)],
        [(0, 2), (2, 6)],
    ];

    private static readonly (int Start, int Length)[] Held = [(0, 8)];

    private readonly SongStyle _style;
    private readonly Chord[] _bars;
    private readonly int[] _scale;
    private readonly NoiseGenerator _random;
    private readonly List<NoteEvent> _notes = [];
    private readonly int _low, _high;
    private int _last;

    private MelodyWriter(SongStyle style)
    {
        _style = style;
        _bars = style.Bars();
        _scale = Modes.Steps(style.Mode);
        _random = new NoiseGenerator(style.MelodySeed * 7919 + 17);
        _low = style.Tonic + 9;
        _high = style.Tonic + 28;
        _last = style.Tonic + 12 + _scale[2];
    }

    public static List<NoteEvent> Write(SongStyle style)
    {
        var writer = new MelodyWriter(style);
        writer.WriteForm();
        return writer._notes;
    }

    private sealed record Motif((int Start, int Length)[] Rhythm, int[] Moves);

    private void WriteForm()
    {
        const int A = 0, B = SongStyle.SECTION_BARS, A2 = 2 * SongStyle.SECTION_BARS, T = 3 * SongStyle.SECTION_BARS;
        var m = NewMotif(Lively, Lively, arch: true);
        var n = NewMotif(Lively, Calm, arch: false);
        var p = NewMotif(Calm, Calm, arch: true);
        var q = NewMotif(Lively, Calm, arch: false);

        // A: the motif, again with a new end, the second motif, a cadence.
        _last = _style.Tonic + 12 + _scale[4];
        Play(m, A);
        Play(Reended(m), A + 2);
        Play(n, A + 4);
        Cadence(m, A + 6, _style.Tonic + 12);

        // B: higher, longer notes, ends on the fifth for a half cadence.
        _last = Math.Min(_high - 2, _last + 7);
        Play(p, B);
        Play(p, B + 2);
        Play(q, B + 4);
        Cadence(p, B + 6, _style.Tonic + 12 + 7);

        // A': A again with the second motif turned over.
        _last = _style.Tonic + 12 + _scale[4];
        Play(m, A2);
        Play(Reended(m), A2 + 2);
        Play(Inverted(n), A2 + 4);
        Cadence(m, A2 + 6, _style.Tonic + 12);

        Turnaround(T);
    }

    private Motif NewMotif((int, int)[][] first, (int, int)[][] second, bool arch)
    {
        var rhythm = Bar(first, 0).Concat(Bar(second, STEPS_PER_BAR)).ToArray();
        var moves = new int[rhythm.Length];
        int turn = rhythm.Length / 2 + _random.NextIndex(2);
        for (int i = 0; i < moves.Length; i++)
        {
            // Mostly steps, now and then a third or a leap, the leap answered by a step back.
            int size = _random.NextIndex(10) switch { < 5 => 1, < 8 => 2, 8 => 0, _ => 3 };
            bool up = arch ? i < turn : i >= turn;
            if (i > 0 && Math.Abs(moves[i - 1]) >= 3)
            {
                size = 1;
                up = moves[i - 1] < 0;
            }
            moves[i] = up ? size : -size;
        }
        moves[0] = 0;
        return new Motif(rhythm, moves);
    }

    private (int Start, int Length)[] Bar((int Start, int Length)[][] bank, int offset) =>
        bank[_random.NextIndex(bank.Length)].Select(n => (n.Start + offset, n.Length)).ToArray();

    private static Motif Reended(Motif m)
    {
        var moves = (int[])m.Moves.Clone();
        for (int i = Math.Max(1, moves.Length - 2); i < moves.Length; i++)
            moves[i] = -moves[i] + (moves[i] == 0 ? 1 : 0);
        return m with { Moves = moves };
    }

    private static Motif Inverted(Motif m) => m with { Moves = m.Moves.Select(x => -x).ToArray() };

    private void Play(Motif motif, int bar)
    {
        for (int i = 0; i < motif.Rhythm.Length; i++)
        {
            var (start, length) = motif.Rhythm[i];
            Note(bar, start, length, Walk(_last, motif.Moves[i]), i == 0 ? 0.9f : 0.75f);
        }
    }

    /// <summary>The motif's first bar, then a long note that lands on <paramref name="target"/>.</summary>
    private void Cadence(Motif motif, int bar, int target)
    {
        for (int i = 0; i < motif.Rhythm.Length && motif.Rhythm[i].Start < STEPS_PER_BAR; i++)
        {
            var (start, length) = motif.Rhythm[i];
            Note(bar, start, length, Walk(_last, motif.Moves[i]), 0.75f);
        }
        foreach (var (start, length) in Held)
            Note(bar + 1, start, length - 1, Nearest(target, _ => true), 0.85f, strong: false);
    }

    private void Turnaround(int bar)
    {
        // Up the scale in eighths, a held chord tone, silence under the fill, a pickup into A.
        _last = _style.Tonic + 12;
        for (int s = 0; s < 2 * STEPS_PER_BAR; s++)
            Note(bar + s / STEPS_PER_BAR, s % STEPS_PER_BAR, 1, Walk(_last, s == 0 ? 0 : s % 4 == 3 ? -1 : 1), s % 2 == 0 ? 0.8f : 0.65f);
        Note(bar + 2, 0, 6, Walk(_last, 1), 0.85f);
        // Three steps up the scale into the first note of A.
        int landing = _style.Tonic + 12 + _scale[4];
        for (int k = 3; k >= 1; k--)
            Note(bar + 3, 8 - k, 1, Walk(landing, -k), k == 1 ? 0.75f : 0.7f, strong: false);
    }

    /// <summary>The pitch <paramref name="steps"/> scale steps from <paramref name="from"/>, kept in range.</summary>
    private int Walk(int from, int steps)
    {
        int pitch = Nearest(from, InScale);
        int direction = Math.Sign(steps);
        for (int k = 0; k < Math.Abs(steps); k++)
        {
            do
                pitch += direction;
            while (!InScale(pitch));
        }
        // Out of range, the line turns back instead of running off.
        while (pitch > _high)
            pitch -= 12;
        while (pitch < _low)
            pitch += 12;
        return pitch;
    }

    private void Note(int bar, int step, int length, int pitch, float velocity, bool strong = true)
    {
        bar += step / STEPS_PER_BAR;
        step %= STEPS_PER_BAR;
        var chord = _bars[bar % _bars.Length];
        // Notes on the strong beats, and notes held across one, belong to the chord.
        bool onBeat = step % 4 == 0 || length >= 3;
        if (strong && onBeat)
            pitch = Nearest(pitch, p => IsChordTone(p, chord));
        else if (!InScale(pitch) && !IsChordTone(pitch, chord))
            pitch = Nearest(pitch, p => InScale(p) || IsChordTone(p, chord));
        _last = pitch;
        double beat = (bar * STEPS_PER_BAR + step) * STEP_BEATS;
        if (step % 2 == 1)
            beat += _style.Swing * STEP_BEATS;
        _notes.Add(new NoteEvent(beat, length * STEP_BEATS, pitch, velocity));
    }

    private bool InScale(int midi) => Array.IndexOf(_scale, Mod12(midi - _style.Tonic)) >= 0;

    private bool IsChordTone(int midi, Chord chord) => chord.PitchClasses.Contains(Mod12(midi - _style.Tonic));

    private int Nearest(int target, Func<int, bool> allowed)
    {
        for (int d = 0; d < 12; d++)
        {
            // Ties go downwards within range: melodies fall more easily than they climb.
            if (target - d >= _low && allowed(target - d))
                return target - d;
            if (target + d <= _high && allowed(target + d))
                return target + d;
        }
        return Math.Clamp(target, _low, _high);
    }

    private static int Mod12(int x) => ((x % 12) + 12) % 12;
}
