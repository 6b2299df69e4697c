using System.Globalization;

namespace Platform.Audio.Analysis;

/// <summary>
/// What a recording of a stereo mix measures: integrated loudness (LUFS), sample peak (dBFS),
/// width (RMS of the side over RMS of the mid) and the share of its energy below 120 Hz.
/// </summary>
public sealed record MixReport(double Seconds, double IntegratedLufs, double PeakDbfs, double SideToMid, double LowShare)
{
    public const double LOW_HZ = 120;

    public static MixReport Of(ReadOnlySpan<float> stereo, int sampleRate)
    {
        var meter = new MixMeter(sampleRate);
        meter.Add(stereo);
        return meter.Report();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Seconds:0.0} s, {IntegratedLufs:0.0} LUFS integrated, peak {PeakDbfs:0.00} dBFS, side/mid {SideToMid:0.000}, {LowShare * 100:0.0}% of the energy below {LOW_HZ:0} Hz");
}
