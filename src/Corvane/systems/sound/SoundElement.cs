using System.Text.Json.Serialization;
using Platform.Audio;

namespace Corvane.Systems.Sound;

/// <summary>A named effect: one of its clips, picked at random, plays at <see cref="volume"/>.</summary>
[Serializable]
public sealed class SoundElement
{
    public string name = "";

    /// <summary>Clips are made in code at start-up, so they are not part of the settings file.</summary>
    [JsonIgnore]
    public List<AudioClip> clips = new();

    public float volume = 1f;
}
