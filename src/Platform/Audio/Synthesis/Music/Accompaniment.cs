namespace Platform.Audio.Synthesis.Music;

/// <summary>The parts under the melody: the bass line, the pad's voicings and the bright arpeggio.</summary>
internal static class Accompaniment
{
    // (eighth, length in eighths, chord tone: 0 root, 1 fifth, 2 octave)
    private static readonly (int Step, int Length, int Tone)[] PopBass = [(0, 3, 0), (3, 1, 0), (4, 2, 1), (6, 1, 2), (7, 1, 1)];
    private static readonly (int Step, int Length, int Tone)[] HalfTimeBass = [(0, 5, 0), (5, 1, 0), (6, 2, 1)];
    private static readonly (int Step, int Length, int Tone)[] DesertBass = [(0, 2, 0), (3, 1, 0), (4, 2, 1), (6, 2, 2)];
    private static readonly (int Step, int Length, int Tone)[] DriveBass =
        [(0, 1, 0), (1, 1, 0), (2, 1, 2), (3, 1, 0), (4, 1, 0), (5, 1, 0), (6, 1, 2), (7, 1, 1)];

    /// <summary>The bass in the octave from C2 up (65 to 130 Hz): low enough to carry, high enough for small speakers' harmonics.</summary>
    public static List<NoteEvent> Bass(SongStyle style)
    {
        var pattern = style.Groove switch
        {
            Groove.HalfTime => HalfTimeBass,
            Groove.Desert => DesertBass,
            Groove.Drive => DriveBass,
            _ => PopBass,
        };
        var notes = new List<NoteEvent>();
        var bars = style.Bars();
        for (int bar = 0; bar < bars.Length; bar++)
        {
            int root = 36 + Mod12(style.Tonic + bars[bar].Root - 36);
            bool fill = bar == bars.Length - 1;
            foreach (var (step, length, tone) in pattern)
            {
                // The turnaround's last bar leaves the second half to the drum fill.
                if (fill && step >= 4)
                    break;
                int pitch = root + tone switch { 1 => 7, 2 => 12, _ => 0 };
                notes.Add(new NoteEvent(Beat(style, bar, step), length * 0.5 * 0.92, pitch, step == 0 ? 1f : 0.8f));
            }
        }
        return notes;
    }

    /// <summary>Each bar's chord, voiced close round middle C and moved to the nearest inversion from the one before.</summary>
    public static List<int[]> PadVoicings(SongStyle style)
    {
        var voicings = new List<int[]>();
        double centre = style.Tonic + 2;
        foreach (var chord in style.Bars())
        {
            var tones = chord.Intervals.Take(3).Select(i =>
            {
                int pitch = style.Tonic + chord.Root + i;
                while (pitch - centre > 6)
                    pitch -= 12;
                while (centre - pitch > 6)
                    pitch += 12;
                return pitch;
            }).Order().ToArray();
            voicings.Add(tones);
            centre = 0.5 * centre + 0.5 * tones.Average();
        }
        return voicings;
    }

    /// <summary>The bright layer: chord tones two octaves over the pad, up and down in sixteenths (eighths at quick tempos), thrown left and right.</summary>
    public static List<NoteEvent> Arpeggio(SongStyle style)
    {
        var notes = new List<NoteEvent>();
        var voicings = PadVoicings(style);
        bool sixteenths = style.BeatsPerMinute < 100f;
        int perBar = sixteenths ? 16 : 8;
        double length = SongStyle.BEATS_PER_BAR / (double)perBar;
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 0; bar < voicings.Count; bar++)
        {
            var v = voicings[bar];
            int[] tones = [v[0] + 24, v[1] + 24, v[2] + 24, v[0] + 36];
            for (int i = 0; i < perBar; i++)
            {
                int pitch = tones[order[i % order.Length]];
                float velocity = i % (perBar / 4) == 0 ? 0.9f : 0.65f;
                notes.Add(new NoteEvent(bar * SongStyle.BEATS_PER_BAR + i * length, length * 1.6, pitch, velocity, i % 2 == 0 ? -0.55f : 0.55f));
            }
        }
        return notes;
    }

    private static double Beat(SongStyle style, int bar, int eighth) =>
        bar * SongStyle.BEATS_PER_BAR + eighth * 0.5 + (eighth % 2 == 1 ? style.Swing * 0.5 : 0);

    private static int Mod12(int x) => ((x % 12) + 12) % 12;
}
