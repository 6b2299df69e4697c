namespace Platform.Audio.Mixing;

/// <summary>
/// How a voice's place turns into channel gains, the device's way: a sine-like curve on the
/// device's 0 (right) to 1 (left) scale, about -3.3 dB on each side at the centre. The software
/// mixer uses the same curve, so a recording matches what the speakers play.
/// </summary>
public static class PanLaw
{
    public const float CENTRE_GAIN = 0.6875f;

    /// <summary>The device's pan value for an engine place from -1 (left) to 1 (right).</summary>
    public static float ToDevice(float pan) => (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f;

    public static (float Left, float Right) Gains(float pan)
    {
        float left = ToDevice(pan);
        float right = 1f - left;
        return (Curve(left), Curve(right));
    }

    private static float Curve(float x) => 0.5f * x * (3f - x * x);
}
