namespace Platform.Audio.Synthesis;

/// <summary>
/// Generic one-shot sounds made in code. Every result is normalised below full scale and fades
/// to 0 at both ends. Recipes are deterministic: the same arguments give the same samples.
/// </summary>
public static class Recipes
{
    private const float CHIME_STAGGER = 0.09f;
    private const float CHIME_RING = 1.1f;

    /// <summary>A short rising beep for taps and pickups.</summary>
    public static AudioClip Blip(float frequencyHz = 880f, float seconds = 0.12f)
    {
        RequirePositive(frequencyHz, seconds);
        float endHz = frequencyHz * 1.25f;
        var buffer = Synth.Sweep(Waveform.Sine, frequencyHz, endHz, seconds);
        Synth.MixInto(buffer, Synth.Sweep(Waveform.SoftSquare, frequencyHz, endHz, seconds), 0, 0.25f);
        Synth.ApplyEnvelope(buffer, new Adsr(0.003f, seconds * 0.25f, 0.6f, seconds * 0.5f));
        Synth.LowPass(buffer, 6000f);
        return Synth.FinishOneShot($"blip {frequencyHz:0} Hz", buffer);
    }

    /// <summary>A low knock: a falling sine kick with a dull noise click on top.</summary>
    public static AudioClip Thud(float frequencyHz = 70f, float seconds = 0.3f)
    {
        RequirePositive(frequencyHz, seconds);
        var buffer = Synth.Sweep(Waveform.Sine, frequencyHz * 3f, frequencyHz, seconds);
        Synth.ApplyDecay(buffer, seconds * 0.25f);
        var click = Synth.Noise(Math.Min(seconds, 0.06f), seed: 11);
        Synth.LowPass(click, 900f, poles: 2);
        Synth.ApplyDecay(click, 0.012f);
        Synth.MixInto(buffer, click, 0, 0.6f);
        Synth.ApplyEnvelope(buffer, Adsr.Percussive(seconds));
        return Synth.FinishOneShot($"thud {frequencyHz:0} Hz", buffer);
    }

    /// <summary>Bell-like notes struck one after another (an arpeggio); frequencies in Hz.</summary>
    public static AudioClip Chime(params float[] notesHz)
    {
        ArgumentNullException.ThrowIfNull(notesHz);
        if (notesHz.Length == 0)
            throw new ArgumentException("Recipes - a chime needs at least one note", nameof(notesHz));
        float seconds = CHIME_STAGGER * (notesHz.Length - 1) + CHIME_RING;
        var buffer = new float[Synth.Frames(seconds)];
        for (int n = 0; n < notesHz.Length; n++)
        {
            RequirePositive(notesHz[n], CHIME_RING);
            Synth.MixInto(buffer, Bell(notesHz[n], CHIME_RING), Synth.Frames(n * CHIME_STAGGER));
        }
        return Synth.FinishOneShot($"chime x{notesHz.Length}", buffer);
    }

    /// <summary>A soft burst of filtered noise (puffs, splashes, breaking).</summary>
    public static AudioClip NoiseBurst(float seconds = 0.25f, float cutoffHz = 3000f, int seed = 1)
    {
        RequirePositive(cutoffHz, seconds);
        var buffer = Synth.Noise(seconds, seed);
        Synth.LowPass(buffer, cutoffHz, poles: 2);
        Synth.ApplyEnvelope(buffer, new Adsr(0.005f, seconds * 0.3f, 0.4f, seconds * 0.6f));
        return Synth.FinishOneShot($"noise {seconds:0.##} s", buffer);
    }

    /// <summary>A deep wobbling rumble (engines, quakes, lift-off).</summary>
    public static AudioClip Rumble(float seconds = 1.5f, float frequencyHz = 40f, int seed = 3)
    {
        RequirePositive(frequencyHz, seconds);
        var buffer = RumbleCore(seconds, frequencyHz, seed);
        Synth.ApplyEnvelope(buffer, new Adsr(seconds * 0.2f, 0f, 1f, seconds * 0.5f));
        return Synth.FinishOneShot($"rumble {seconds:0.##} s", buffer);
    }

    // The rumble's sound, steady from end to end.
    private static float[] RumbleCore(float seconds, float frequencyHz, int seed)
    {
        var buffer = Synth.Tone(Waveform.Sine, frequencyHz, seconds);
        Synth.MixInto(buffer, Synth.Tone(Waveform.Triangle, frequencyHz * 1.5f, seconds), 0, 0.3f);
        var noise = Synth.Noise(seconds, seed);
        Synth.LowPass(noise, 160f, poles: 3);
        Synth.Normalize(noise);
        Synth.MixInto(buffer, noise, 0, 0.8f);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 6f * i / Synth.SAMPLE_RATE);
        return buffer;
    }

    /// <summary>
    /// A rising engine (a lift-off): a deep rumble under noise whose band climbs from
    /// <paramref name="startHz"/> to <paramref name="endHz"/>, with a whine rising an octave and a
    /// crackle that thickens, all growing louder; a kick of thrust at <paramref name="thrustAt"/>
    /// seconds, and a fade over the last second.
    /// </summary>
    public static AudioClip Engine(float seconds = 15f, float thrustAt = 5f, float startHz = 250f, float endHz = 2800f, int seed = 41)
    {
        RequirePositive(startHz, seconds);
        RequirePositive(endHz, seconds);
        int frames = Synth.Frames(seconds);
        var rumble = RumbleCore(seconds, 42f, seed);
        Synth.Normalize(rumble);
        var buffer = new float[frames];
        var noise = new NoiseGenerator(seed);
        var crackle = new NoiseGenerator(seed + 1);
        // Glides are even in pitch: one factor a sample.
        double climb = Math.Pow(endHz / (double)startHz, 1.0 / frames);
        double whineClimb = Math.Pow(2.0, 1.0 / frames);
        double hz = startHz, whineHz = 380.0, whine = 0;
        float kickFall = MathF.Exp(-1f / (0.35f * Synth.SAMPLE_RATE));
        float low = 0f, band = 0f, crackleLevel = 0f, kick = 0f, f = 0f;
        int thrustFrame = Synth.Frames(thrustAt);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Synth.SAMPLE_RATE;
            float p = t / seconds;
            // The roar: a state-variable band-pass, retuned as the band climbs.
            if ((i & 31) == 0)
                f = 2f * MathF.Sin(MathF.PI * (float)hz / Synth.SAMPLE_RATE);
            hz *= climb;
            float x = noise.Next();
            low += f * band;
            float high = x - low - 0.9f * band;
            band += f * high;
            float thrust = t < thrustAt ? 0.35f + 0.25f * t / thrustAt : 0.7f + 0.3f * MathF.Min(1f, (t - thrustAt) / (seconds - thrustAt - 1f));
            if (i == thrustFrame)
                kick = 0.6f;
            kick *= kickFall;
            whine += whineHz / Synth.SAMPLE_RATE;
            whineHz *= whineClimb;
            // Sparse clicks, more of them once it flies.
            if (crackle.Next() > 0.997f - 0.004f * MathF.Max(0f, p - 0.3f))
                crackleLevel = 0.8f * crackle.Next();
            crackleLevel *= 0.985f;
            buffer[i] = 0.18f * rumble[i] * (0.6f + 0.4f * thrust)
                + band * 0.5f * (thrust + kick)
                + 0.06f * thrust * Wavetable.Read(Waveform.Sine, whine)
                + crackleLevel * 0.25f * thrust;
        }
        // Hiss above the roar's band is no part of an engine.
        var top = BiquadFilter.LowPass(7000f);
        top.Run(buffer);
        int fade = Synth.Frames(Math.Min(1f, seconds));
        for (int i = 0; i < fade; i++)
            buffer[frames - 1 - i] *= (float)i / fade;
        return Synth.FinishOneShot($"engine {seconds:0.##} s", buffer);
    }

    /// <summary>A gliding tone from one pitch to another (rises for rewards, falls for failures).</summary>
    public static AudioClip Sweep(float startHz = 300f, float endHz = 1200f, float seconds = 0.35f)
    {
        RequirePositive(startHz, seconds);
        RequirePositive(endHz, seconds);
        var buffer = Synth.Sweep(Waveform.Triangle, startHz, endHz, seconds);
        Synth.ApplyEnvelope(buffer, new Adsr(0.01f, 0f, 1f, seconds * 0.4f));
        Synth.LowPass(buffer, 5000f);
        return Synth.FinishOneShot($"sweep {startHz:0}-{endHz:0} Hz", buffer);
    }

    private static float[] Bell(float hz, float seconds)
    {
        // Inharmonic upper partials die faster, which is what makes it ring like metal.
        var buffer = Synth.Tone(Waveform.Sine, hz, seconds);
        Synth.ApplyDecay(buffer, 0.28f);
        var upper = Synth.Tone(Waveform.Sine, hz * 2.76f, seconds);
        Synth.ApplyDecay(upper, 0.09f);
        Synth.MixInto(buffer, upper, 0, 0.3f);
        var top = Synth.Tone(Waveform.Sine, hz * 5.4f, seconds);
        Synth.ApplyDecay(top, 0.04f);
        Synth.MixInto(buffer, top, 0, 0.12f);
        Synth.ApplyEnvelope(buffer, Adsr.Percussive(seconds));
        return buffer;
    }

    private static void RequirePositive(float hz, float seconds)
    {
        if (!(hz > 0f) || !(seconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), "Recipes - frequency and duration must be positive");
    }
}
