namespace Platform.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release envelope over a note of known length: the release takes
/// the last <see cref="Release"/> seconds and always ends at 0.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick percussive shape: 2 ms attack, straight into a release over the rest.</summary>
    public static Adsr Percussive(float seconds) => new(0.002f, 0f, 1f, Math.Max(0f, seconds - 0.002f));

    /// <summary>Level in [0, 1] at <paramref name="t"/> seconds into a note of <paramref name="noteSeconds"/>.</summary>
    public float LevelAt(float t, float noteSeconds)
    {
        if (t < 0f || t >= noteSeconds)
            return 0f;
        float release = Math.Min(Release, noteSeconds);
        float gateEnd = noteSeconds - release;
        if (t < gateEnd || release <= 0f)
            return HeldLevel(t);
        float fromLevel = HeldLevel(gateEnd);
        return fromLevel * (1f - (t - gateEnd) / release);
    }

    private float HeldLevel(float t)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
            return 1f + (sustain - 1f) * (t / Decay);
        return sustain;
    }
}
