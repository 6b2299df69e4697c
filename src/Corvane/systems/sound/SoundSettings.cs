/*
 * Holds the sound tuning values and turns a Sound or Music member into its configured element by
 * comparing the member's integer value with the hash of each entry's name. Renaming an entry
 * therefore breaks its link to the enum member. SoundSystem reads the fade values as each fade
 * starts and looks up tracks as it starts or fades them.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;

namespace Corvane.Systems.Sound;

/// <summary>Effect queue timing, music fades, and the named effects and tracks.</summary>
public sealed class SoundSettings : CorvaneSystemSettings<SoundSettings>
{
    public float minFXLatency = 0.1f;

    public float maxFXLatency = 0.5f;

    /// <summary>
    /// Unscaled seconds; at 0 the fade jumps to its end volume on the first step.
    /// </summary>
    public float musicFadeOutLength = 1.5f;

    /// <summary>
    /// Fraction of the starting volume a fade goes down to before the source stops: 0.5 with 0.2
    /// ends at 0.1.
    /// </summary>
    public float minFadeVolumeMultiplier = 0.2f;

    public SoundElement[] sounds = [];

    public MusicElement[] music = [];

    protected internal override bool ValidateAll =>
        valueChanged
        && ValidateStringsBase(sounds, s => s.name) && ValidateDuplicateBase(sounds, s => s.name)
        && ValidateStringsBase(music, m => m.name) && ValidateDuplicateBase(music, m => m.name);

    protected internal override void CheckValues(SettingsValueCheck check)
    {
        // A fresh instance supplies the field initializers as fallbacks, so the numbers are not
        // repeated here.
        var defaults = new SoundSettings();
        minFXLatency = check.AtLeast(nameof(minFXLatency), minFXLatency, 0f, defaults.minFXLatency);
        maxFXLatency = check.AtLeast(nameof(maxFXLatency), maxFXLatency, 0f, defaults.maxFXLatency);
        musicFadeOutLength = check.AtLeast(nameof(musicFadeOutLength), musicFadeOutLength, 0f, defaults.musicFadeOutLength);
        minFadeVolumeMultiplier = check.AtLeast(nameof(minFadeVolumeMultiplier), minFadeVolumeMultiplier, 0f, defaults.minFadeVolumeMultiplier);
        foreach (var s in sounds)
        {
            if (s == null)
                continue;
            s.pitchVariation = check.AtLeast($"{s.name}.{nameof(SoundElement.pitchVariation)}", s.pitchVariation, 0f, 0f);
            s.volumeVariation = check.AtLeast($"{s.name}.{nameof(SoundElement.volumeVariation)}", s.volumeVariation, 0f, 0f);
        }
    }

    /// <summary>
    /// Linear scan where the first match wins; a null name is hashed as empty text.
    /// </summary>
    public SoundElement? GetSoundElement(Sound soundType)
    {
        foreach (var s in sounds)
            if (NameHash.Of(s.name ?? "") == (int)soundType)
                return s;
        DebugSystem.LogError($"SoundSettings - Не найден звук типа {soundType}!");
        return null;
    }

    /// <summary>
    /// On null, StartTrack still stops the old track and clears its clip, while FadeOutMusic does
    /// nothing.
    /// </summary>
    public MusicElement? GetMusicElement(Music musicType)
    {
        foreach (var m in music)
            if (NameHash.Of(m.name ?? "") == (int)musicType)
                return m;
        DebugSystem.LogError($"SoundSettings - Не найдена музыка типа {musicType}!");
        return null;
    }
}
