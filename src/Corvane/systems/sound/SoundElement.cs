using System.Text.Json.Serialization;
using Platform.Audio;

namespace Corvane.Systems.Sound;

/// <summary>
/// A named effect: one of its clips, picked at random, plays at <see cref="volume"/>, varied a little
/// in pitch and level from play to play when the variations are set, so repeats do not sound copied.
/// </summary>
[Serializable]
public sealed class SoundElement
{
    public string name = "";

    /// <summary>Clips are made in code at start-up, so they are not part of the settings file.</summary>
    [JsonIgnore]
    public List<AudioClip> clips = new();

    public float volume = 1f;

    /// <summary>Each play's pitch is off by up to this fraction either way (0 plays every time alike).</summary>
    public float pitchVariation;

    /// <summary>Each play's volume is off by up to this fraction either way.</summary>
    public float volumeVariation;
}
