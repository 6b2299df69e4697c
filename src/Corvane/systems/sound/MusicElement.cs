/*
 * Pairs a track's name with its clip, which JSON loading and saving skip.
 */
using System.Text.Json.Serialization;
using Platform.Audio;

namespace Corvane.Systems.Sound;

/// <summary>A named music track.</summary>
[Serializable]
public sealed class MusicElement
{
    public string name = "";

    [JsonIgnore]
    public AudioClip? musicClip;
}
