namespace Platform.Audio.Analysis;

/// <summary>
/// Integrated loudness of a mix in LUFS, the broadcast way: K-weighted, 400 ms blocks overlapping
/// by 75%, an absolute gate at -70 LUFS and a relative gate 10 LU under the loudness of the blocks
/// that passed it. Fed in pieces of any size; silence, or less than one block, gives negative infinity.
/// </summary>
public sealed class LoudnessMeter
{
    public const double ABSOLUTE_GATE = -70.0;
    public const double RELATIVE_GATE = -10.0;
    private const double BLOCK_SECONDS = 0.4;
    private const int STEPS_PER_BLOCK = 4;

    private readonly KWeighting[] _weighting;
    private readonly int _channels;
    private readonly int _stepFrames;
    private readonly List<double> _stepPowers = [];
    private double _stepSum;
    private int _stepFilled;

    /// <param name="channels">1 or 2, each weighted 1.</param>
    public LoudnessMeter(int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "LoudnessMeter - 1 or 2 channels");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _channels = channels;
        _weighting = new KWeighting[channels];
        for (int c = 0; c < channels; c++)
            _weighting[c] = KWeighting.For(sampleRate);
        _stepFrames = (int)Math.Round(BLOCK_SECONDS * sampleRate / STEPS_PER_BLOCK);
    }

    /// <summary>Integrated loudness of a whole buffer of interleaved samples.</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var meter = new LoudnessMeter(channels, sampleRate);
        meter.Add(interleaved);
        return meter.Integrated();
    }

    /// <summary>Feeds interleaved samples; a trailing part frame is ignored.</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < _channels; c++)
            {
                double y = _weighting[c].Process(interleaved[f * _channels + c]);
                _stepSum += y * y;
            }
            if (++_stepFilled == _stepFrames)
            {
                _stepPowers.Add(_stepSum / _stepFrames);
                _stepSum = 0;
                _stepFilled = 0;
            }
        }
    }

    /// <summary>The loudness of everything fed so far.</summary>
    public double Integrated()
    {
        int blocks = _stepPowers.Count - STEPS_PER_BLOCK + 1;
        double sum = 0;
        int count = 0;
        for (int b = 0; b < blocks; b++)
        {
            double p = Block(b);
            if (Loudness(p) > ABSOLUTE_GATE)
            {
                sum += p;
                count++;
            }
        }
        if (count == 0)
            return double.NegativeInfinity;
        double relativeGate = Loudness(sum / count) + RELATIVE_GATE;
        sum = 0;
        count = 0;
        for (int b = 0; b < blocks; b++)
        {
            double p = Block(b);
            double l = Loudness(p);
            if (l > ABSOLUTE_GATE && l > relativeGate)
            {
                sum += p;
                count++;
            }
        }
        return count == 0 ? double.NegativeInfinity : Loudness(sum / count);
    }

    private double Block(int first)
    {
        double p = 0;
        for (int k = 0; k < STEPS_PER_BLOCK; k++)
            p += _stepPowers[first + k];
        return p / STEPS_PER_BLOCK;
    }

    private static double Loudness(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;
}
