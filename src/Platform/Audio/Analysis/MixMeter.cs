/*
 * Add folds each piece into running sums and two sub-meters; Report derives its figures from them
 * without resetting anything, so it can be read midway.
 */
namespace Platform.Audio.Analysis;

/// <summary>Measures a stereo mix as it is fed, piece by piece; see <see cref="MixReport"/>.</summary>
public sealed class MixMeter(int sampleRate)
{
    private readonly LoudnessMeter _loudness = new(2, sampleRate);
    private readonly LowEnergyShare _low = new(2, sampleRate, MixReport.LOW_HZ);
    private long _frames;
    private double _peak, _mid, _side;

    public void Add(ReadOnlySpan<float> stereo)
    {
        // An odd last sample is dropped, not carried over: 5 samples give 2 frames.
        int frames = stereo.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            double l = stereo[2 * f], r = stereo[2 * f + 1];
            _peak = Math.Max(_peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            // Sum and difference stay unhalved because the factor cancels in Report's ratio: l =
            // 1, r = 0.5 gives sqrt(0.25 / 2.25), about 0.333.
            _mid += (l + r) * (l + r);
            _side += (l - r) * (l - r);
        }
        _frames += frames;
        _loudness.Add(stereo[..(frames * 2)]);
        _low.Add(stereo[..(frames * 2)]);
    }

    public MixReport Report() => new(
        (double)_frames / sampleRate,
        _loudness.Integrated(),
        _peak > 0 ? 20 * Math.Log10(_peak) : double.NegativeInfinity,
        _mid > 0 ? Math.Sqrt(_side / _mid) : 0,
        _low.Share());
}
