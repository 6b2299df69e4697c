namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// The drums, made from the one-shot recipes: the kick and toms are thuds, the snare a thud under a
/// noise burst, hats, shaker and crash are noise bursts with their lows taken away.
/// </summary>
internal sealed class DrumKit
{
    private readonly Dictionary<Drum, (float[] Left, float[] Right, float Level)> _hits = [];

    public DrumKit()
    {
        Mono(Drum.Kick, Recipes.Thud(55f, 0.34f).Samples.ToArray(), 1f, highPass: 40f);
        var snare = Recipes.NoiseBurst(0.2f, 7000f, seed: 21).Samples.ToArray();
        Synth.MixInto(snare, Recipes.Thud(190f, 0.11f).Samples, 0, 0.7f);
        Mono(Drum.Snare, snare, 0.62f, highPass: 120f, pan: -0.05f);
        var rim = Recipes.Thud(440f, 0.05f).Samples.ToArray();
        Synth.MixInto(rim, Recipes.NoiseBurst(0.04f, 9000f, seed: 23).Samples, 0, 0.8f);
        Mono(Drum.Rim, rim, 0.35f, pan: -0.3f);
        Mono(Drum.ClosedHat, Recipes.NoiseBurst(0.05f, 16000f, seed: 25).Samples.ToArray(), 0.3f, highPass: 6500f, pan: 0.35f);
        Mono(Drum.OpenHat, Recipes.NoiseBurst(0.3f, 16000f, seed: 27).Samples.ToArray(), 0.26f, highPass: 6000f, pan: 0.35f);
        Mono(Drum.Shaker, Recipes.NoiseBurst(0.08f, 14000f, seed: 29).Samples.ToArray(), 0.16f, highPass: 5000f, pan: -0.45f);
        Mono(Drum.Tom, Recipes.Thud(130f, 0.26f).Samples.ToArray(), 0.55f, highPass: 60f, pan: 0.25f);
        // Two bursts of different noise: a crash as wide as the room.
        var left = Recipes.NoiseBurst(1.8f, 16000f, seed: 31).Samples.ToArray();
        var right = Recipes.NoiseBurst(1.8f, 16000f, seed: 33).Samples.ToArray();
        foreach (var side in new[] { left, right })
        {
            var hp = BiquadFilter.HighPass(3500f);
            hp.Run(side);
            Synth.ApplyDecay(side, 0.4f);
        }
        _hits[Drum.Crash] = (left, right, 0.32f);
    }

    public void Play(float[] left, float[] right, DrumHit hit, SongStyle style)
    {
        var (l, r, level) = _hits[hit.Drum];
        int start = Voices.Frame(hit.Beat, style);
        float gain = level * hit.Velocity;
        for (int i = 0; i < l.Length; i++)
        {
            Voices.Add(left, start + i, l[i] * gain);
            Voices.Add(right, start + i, r[i] * gain);
        }
    }

    private void Mono(Drum drum, float[] samples, float level, float highPass = 0f, float pan = 0f)
    {
        if (highPass > 0f)
        {
            var filter = BiquadFilter.HighPass(highPass);
            filter.Run(samples);
        }
        float angle = (pan + 1f) * MathF.PI / 4f;
        // Equal power, scaled so a centred hit keeps its level on each side.
        float gl = MathF.Cos(angle) * MathF.Sqrt(2f), gr = MathF.Sin(angle) * MathF.Sqrt(2f);
        _hits[drum] = (samples.Select(s => s * gl).ToArray(), samples.Select(s => s * gr).ToArray(), level);
    }
}
