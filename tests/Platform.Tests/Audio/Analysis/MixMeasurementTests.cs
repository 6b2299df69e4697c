using Platform.Audio.Analysis;

namespace Platform.Tests.Audio.Analysis;

public class MixMeasurementTests
{
    private const int RATE = 44100;

    /// <summary>Stereo: the same sine on both sides, or on the left only.</summary>
    private static float[] Sine(double dbfs, double seconds, double hz = 1000, bool leftOnly = false)
    {
        float amplitude = (float)Math.Pow(10, dbfs / 20);
        int frames = (int)(seconds * RATE);
        var samples = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float s = amplitude * MathF.Sin((float)(2 * Math.PI * hz * f / RATE));
            samples[2 * f] = s;
            samples[2 * f + 1] = leftOnly ? 0 : s;
        }
        return samples;
    }

    private static float[] Join(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    public static TheoryData<string, float[], double> Loudness => new()
    {
        // The meter's calibration: a 1 kHz sine at -23 dBFS in both channels reads -23 LUFS.
        { "-23 dBFS sine", Sine(-23, 5), -23.0 },
        { "-33 dBFS sine", Sine(-33, 5), -33.0 },
        // Quiet passages 13 dB down fall under the relative gate and do not pull the figure down.
        { "gated quiet ends", Join(Sine(-36, 5), Sine(-23, 30), Sine(-36, 5)), -23.0 },
        // Silence is under the absolute gate.
        { "silence around", Join(new float[RATE * 4], Sine(-20, 30), new float[RATE * 4]), -20.0 },
    };

    [Theory]
    // Each case is seconds of audio: enumerated when run, not serialised into the test list.
    [MemberData(nameof(Loudness), DisableDiscoveryEnumeration = true)]
    public void Integrated_loudness_matches_the_reference_signals(string name, float[] stereo, double lufs)
    {
        double measured = LoudnessMeter.Integrated(stereo, 2, RATE);
        Assert.True(Math.Abs(measured - lufs) <= 0.1, $"{name}: {measured}");
    }

    [Fact]
    public void Fed_in_pieces_the_meters_give_the_figures_of_the_whole()
    {
        var stereo = Join(Sine(-30, 1.3, 80), Sine(-12, 2.1, 440, leftOnly: true), new float[RATE]);
        var whole = MixReport.Of(stereo, RATE);
        var meter = new MixMeter(RATE);
        for (int at = 0; at < stereo.Length; at += 2 * 735)
            meter.Add(stereo.AsSpan(at, Math.Min(2 * 735, stereo.Length - at)));
        var pieces = meter.Report();

        Assert.Equal(whole.IntegratedLufs, pieces.IntegratedLufs, 6);
        Assert.Equal(whole.LowShare, pieces.LowShare, 6);
        Assert.Equal(whole.SideToMid, pieces.SideToMid, 6);
        Assert.Equal(-12, whole.PeakDbfs, 1);
    }

    [Fact]
    public void Width_and_low_share_read_what_the_signal_holds()
    {
        Assert.Equal(0, MixReport.Of(Sine(-10, 1), RATE).SideToMid, 6);
        Assert.Equal(1, MixReport.Of(Sine(-10, 1, leftOnly: true), RATE).SideToMid, 6);

        var low = Sine(-10, 3, 60);
        var high = Sine(-10, 3, 1000);
        var both = low.Zip(high, (a, b) => a + b).ToArray();
        Assert.InRange(MixReport.Of(both, RATE).LowShare, 0.49, 0.51);
        Assert.InRange(MixReport.Of(high, RATE).LowShare, 0, 0.001);
        Assert.Equal(double.NegativeInfinity, MixReport.Of(new float[RATE * 2], RATE).IntegratedLufs);
    }
}
