using Corvane.Miscellaneous;
using Corvane.Systems.Sound;
using Platform.Audio.Synthesis.Music;
using Platform.Logging;

namespace Game.Content.Audio;

/// <summary>
/// The game's tunes, one per world, named as the worlds' themes name them in their "music" field.
/// Each has its own key, tempo, lead instrument, groove and melody.
/// </summary>
public static class MusicVariants
{
    public const string DEFAULT = "meadow";

    public static readonly IReadOnlyList<SongStyle> Styles =
    [
        // Sunny and bouncy: a plucked lead in D major over a pop beat.
        new SongStyle
        {
            Name = "meadow", BeatsPerMinute = 104f, Tonic = 62, Mode = Mode.Major,
            SectionA = "I V vi IV I V IV I", SectionB = "IV I V vi IV I ii V", Turnaround = "vi ii IV V",
            Lead = LeadVoice.Pluck, Groove = Groove.Pop, MelodySeed = 3, Reverb = 0.25f,
        },
        // Warm and swaying: a reed in A dorian over a dotted, swung beat.
        new SongStyle
        {
            Name = "dunes", BeatsPerMinute = 92f, Tonic = 57, Mode = Mode.Dorian,
            SectionA = "i IV i bVII i IV bVII i", SectionB = "bIII bVII IV i bIII bVII IV IV", Turnaround = "bVI bVII IV V",
            Lead = LeadVoice.Reed, Groove = Groove.Desert, MelodySeed = 8, Swing = 0.18f, Reverb = 0.3f,
        },
        // Slow and glassy: bells in E major over a half-time beat in a big room.
        new SongStyle
        {
            Name = "glacier", BeatsPerMinute = 84f, Tonic = 64, Mode = Mode.Major,
            SectionA = "I iii IV I vi IV I V", SectionB = "vi IV I V vi IV ii V", Turnaround = "IV iv I V",
            Lead = LeadVoice.Bell, Groove = Groove.HalfTime, MelodySeed = 5, Reverb = 0.6f,
        },
        // Hot and driving: a square lead in G minor over four on the floor.
        new SongStyle
        {
            Name = "ember", BeatsPerMinute = 110f, Tonic = 55, Mode = Mode.Minor,
            SectionA = "i bVI bIII bVII i bVI bVII i", SectionB = "iv i bVI bVII iv i bVI V", Turnaround = "bVI bVII iv V",
            Lead = LeadVoice.Square, Groove = Groove.Drive, MelodySeed = 11, Reverb = 0.2f,
        },
    ];

    public static bool Exists(string? name) => Styles.Any(s => s.Name == name);

    public static SongStyle Style(string name) => Styles.First(s => s.Name == name);

    /// <summary>The variant a world's theme names; an unknown name is a warning and plays the default.</summary>
    public static string Resolve(string? name, EngineLog log)
    {
        if (Exists(name))
            return name!;
        log.Warning($"GameMusic - there is no music \"{name}\"; \"{DEFAULT}\" plays instead");
        return DEFAULT;
    }

    /// <summary>The track of a variant, as the sound settings name it.</summary>
    public static Music Track(string name) => (Music)NameHash.Of(name);
}
