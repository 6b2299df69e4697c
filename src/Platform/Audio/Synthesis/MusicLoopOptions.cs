namespace Platform.Audio.Synthesis;

/// <summary>Settings of a <see cref="MusicLoop"/>; the defaults give a 9.6 s loop in C major.</summary>
public sealed record MusicLoopOptions
{
    public int Bars { get; init; } = 4;

    public int BeatsPerBar { get; init; } = 4;

    public float BeatsPerMinute { get; init; } = 100f;

    /// <summary>MIDI note of the key's tonic (60 is middle C).</summary>
    public int RootNote { get; init; } = 60;

    /// <summary>Chords by major-scale degree from 0, one per bar, repeated as needed (default I-V-vi-IV).</summary>
    public IReadOnlyList<int> Progression { get; init; } = [0, 4, 5, 3];

    /// <summary>Seed of the melody's pattern.</summary>
    public int Seed { get; init; } = 7;

    public bool Stereo { get; init; } = true;

    public float Peak { get; init; } = 0.8f;

    public int SampleRate { get; init; } = Synth.SAMPLE_RATE;
}
