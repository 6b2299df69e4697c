namespace Platform.Audio.Synthesis;

/// <summary>
/// One cycle of each <see cref="Waveform"/>, read with linear interpolation: a table look-up per
/// sample instead of a sine or tanh, so a minute of music renders in a fraction of a second.
/// </summary>
internal static class Wavetable
{
    private const int SIZE = 4096;

    private static readonly float[][] Tables = Build();

    /// <summary>The shape at <paramref name="phase"/> cycles (any real number).</summary>
    public static float Read(Waveform waveform, double phase)
    {
        var table = Tables[(int)waveform];
        double p = (phase - Math.Floor(phase)) * SIZE;
        int i = (int)p;
        float k = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * k;
    }

    private static float[][] Build()
    {
        var shapes = Enum.GetValues<Waveform>();
        var tables = new float[shapes.Length][];
        foreach (var shape in shapes)
        {
            // One guard sample past the end saves a wrap in the read.
            var t = new float[SIZE + 1];
            for (int i = 0; i <= SIZE; i++)
                t[i] = Synth.Oscillate(shape, (double)i / SIZE);
            tables[(int)shape] = t;
        }
        return tables;
    }
}
