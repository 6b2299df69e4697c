namespace Platform.Audio.Synthesis.Music;

/// <summary>The lead instrument that carries a tune's melody.</summary>
public enum LeadVoice
{
    /// <summary>A bright plucked string: quick attack, ringing decay.</summary>
    Pluck,

    /// <summary>A soft reed with a slow vibrato.</summary>
    Reed,

    /// <summary>A glassy bell with inharmonic partials.</summary>
    Bell,

    /// <summary>A warm detuned square lead.</summary>
    Square,
}

/// <summary>The drum pattern under a tune.</summary>
public enum Groove
{
    /// <summary>Kick on one and three, snare on two and four, eighth hats.</summary>
    Pop,

    /// <summary>A snare on three only: slow and open.</summary>
    HalfTime,

    /// <summary>A dotted kick, tresillo hats and a shaker.</summary>
    Desert,

    /// <summary>Kick on every beat, sixteenth hats with open off-beats.</summary>
    Drive,
}

/// <summary>
/// Everything that tells one tune from another: key, mode and tempo, the chords of its sections
/// (Roman numerals, one a bar: eight bars each for A and B, four for the turnaround), the lead
/// instrument, the groove and the seed its melody is written from. The form is A B A' and the
/// turnaround, 28 bars, looping back to A.
/// </summary>
public sealed record SongStyle
{
    public const int SECTION_BARS = 8;
    public const int TURNAROUND_BARS = 4;
    public const int BARS = 3 * SECTION_BARS + TURNAROUND_BARS;
    public const int BEATS_PER_BAR = 4;

    public required string Name { get; init; }

    public float BeatsPerMinute { get; init; } = 100f;

    /// <summary>MIDI note of the key's tonic in the middle octave (60 is middle C).</summary>
    public int Tonic { get; init; } = 60;

    public Mode Mode { get; init; } = Mode.Major;

    public string SectionA { get; init; } = "I V vi IV I V IV I";

    public string SectionB { get; init; } = "IV I V vi IV I ii V";

    public string Turnaround { get; init; } = "vi ii IV V";

    public LeadVoice Lead { get; init; } = LeadVoice.Pluck;

    public Groove Groove { get; init; } = Groove.Pop;

    public int MelodySeed { get; init; } = 1;

    /// <summary>How late the off-beat eighths fall, as a share of an eighth (0 is straight).</summary>
    public float Swing { get; init; }

    /// <summary>Send to the room, 0 (dry) to 1.</summary>
    public float Reverb { get; init; } = 0.25f;

    public int SampleRate { get; init; } = Synth.SAMPLE_RATE;

    public double BeatSeconds => 60.0 / BeatsPerMinute;

    public double Seconds => BARS * BEATS_PER_BAR * BeatSeconds;

    /// <summary>The chord of every bar of the form, in order.</summary>
    public Chord[] Bars()
    {
        var a = Section(SectionA, SECTION_BARS, nameof(SectionA));
        var b = Section(SectionB, SECTION_BARS, nameof(SectionB));
        var t = Section(Turnaround, TURNAROUND_BARS, nameof(Turnaround));
        return [.. a, .. b, .. a, .. t];
    }

    internal void Validate()
    {
        if (!(BeatsPerMinute is >= 40f and <= 240f))
            throw new ArgumentOutOfRangeException(nameof(BeatsPerMinute), BeatsPerMinute, "SongStyle - tempo must lie in [40, 240]");
        if (Tonic is < 36 or > 84)
            throw new ArgumentOutOfRangeException(nameof(Tonic), Tonic, "SongStyle - the tonic must lie in [36, 84]");
        if (!(Swing is >= 0f and <= 0.5f) || !(Reverb is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(Swing), "SongStyle - swing must lie in [0, 0.5] and reverb in [0, 1]");
        if (SampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(SampleRate), SampleRate, "SongStyle - sample rate must be positive");
        _ = Bars();
    }

    private static Chord[] Section(string chart, int bars, string name)
    {
        var chords = Chord.Chart(chart);
        if (chords.Length != bars)
            throw new FormatException($"SongStyle - {name} needs {bars} chords, one a bar (got '{chart}')");
        return chords;
    }
}
