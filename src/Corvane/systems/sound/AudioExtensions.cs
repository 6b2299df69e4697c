/*
 * Reads and writes a mixer parameter as a volume; 0.5 becomes -40 dB and back.
 */
using Platform.Audio;

namespace Corvane.Miscellaneous;

/// <summary>Mixer volumes as 0 to 1, mapped linearly onto -80 to 0 dB.</summary>
public static class AudioExtensions
{
    public static void SetVolume(this AudioMixer? mixer, string exposedName, float value) =>
        mixer?.SetFloat(exposedName, -80f + 80f * Math.Clamp(value, 0f, 1f));

    /// <summary>
    /// Without a mixer or a readable parameter the result is 0.
    /// </summary>
    public static float GetVolume(this AudioMixer? mixer, string exposedName) =>
        mixer != null && mixer.GetFloat(exposedName, out var db) ? Math.Clamp((db + 80f) / 80f, 0f, 1f) : 0f;
}
