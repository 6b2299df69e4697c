namespace Platform.Audio.Analysis;

/// <summary>
/// The loudness meter's weighting: a high shelf of about +4 dB above 1.5 kHz (the head) and a
/// high-pass at about 38 Hz, designed for any sample rate (at 48 kHz it gives the published
/// coefficients).
/// </summary>
internal struct KWeighting
{
    private Biquad _shelf;
    private Biquad _highPass;

    public static KWeighting For(int sampleRate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad(
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double q2 = 0.5003270373238773;
        double d = 1 + k / q2 + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / d, (1 - k / q2 + k * k) / d);
        return new KWeighting { _shelf = shelf, _highPass = highPass };
    }

    public double Process(double x) => _highPass.Process(_shelf.Process(x));
}
