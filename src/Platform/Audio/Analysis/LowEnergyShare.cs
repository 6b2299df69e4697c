using System.Numerics;

namespace Platform.Audio.Analysis;

/// <summary>
/// The share of a signal's energy below a frequency, from Hann windows overlapping by half (their
/// sum is flat, so every sample counts alike). Fed in pieces of any size.
/// </summary>
public sealed class LowEnergyShare
{
    public const int WINDOW = 8192;

    private static readonly double[] Hann = MakeHann();

    private readonly int _channels;
    private readonly int _cutBin;
    private readonly float[] _pending;
    private readonly Complex[] _bins = new Complex[WINDOW];
    private int _filled;
    private double _below;
    private double _total;

    public LowEnergyShare(int channels, int sampleRate, double hz)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _channels = channels;
        _cutBin = (int)Math.Ceiling(hz * WINDOW / sampleRate);
        _pending = new float[WINDOW * channels];
        // Half a window of silence first, so the opening half window is weighed like every other.
        _filled = WINDOW / 2;
    }

    public void Add(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            interleaved.Slice(f * _channels, _channels).CopyTo(_pending.AsSpan(_filled * _channels));
            if (++_filled == WINDOW)
                TakeWindow();
        }
    }

    /// <summary>The share so far (0 for silence), counting a last part window padded with silence.</summary>
    public double Share()
    {
        double below = _below, total = _total;
        // The tail closes as if silence followed: the last samples still lack the rising half of a window.
        var tail = new float[_pending.Length];
        _pending.AsSpan(0, _filled * _channels).CopyTo(tail);
        Accumulate(tail, ref below, ref total);
        if (_filled > WINDOW / 2)
        {
            Array.Copy(tail, WINDOW / 2 * _channels, tail, 0, WINDOW / 2 * _channels);
            Array.Clear(tail, WINDOW / 2 * _channels, WINDOW / 2 * _channels);
            Accumulate(tail, ref below, ref total);
        }
        return total > 0 ? below / total : 0;
    }

    private void TakeWindow()
    {
        Accumulate(_pending, ref _below, ref _total);
        // Keep the second half: the next window starts there.
        Array.Copy(_pending, WINDOW / 2 * _channels, _pending, 0, WINDOW / 2 * _channels);
        _filled = WINDOW / 2;
    }

    private void Accumulate(float[] window, ref double below, ref double total)
    {
        for (int c = 0; c < _channels; c++)
        {
            for (int i = 0; i < WINDOW; i++)
                _bins[i] = new Complex(window[i * _channels + c] * Hann[i], 0);
            Fft(_bins);
            for (int k = 0; k <= WINDOW / 2; k++)
            {
                double p = _bins[k].Real * _bins[k].Real + _bins[k].Imaginary * _bins[k].Imaginary;
                total += p;
                if (k < _cutBin)
                    below += p;
            }
        }
    }

    private static double[] MakeHann()
    {
        var w = new double[WINDOW];
        for (int i = 0; i < WINDOW; i++)
            w[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / WINDOW);
        return w;
    }

    /// <summary>In-place radix-2 transform; the length must be a power of two.</summary>
    internal static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            var unit = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= unit;
                }
            }
        }
    }
}
