namespace Platform.Audio;

/// <summary>Conversions between mixer decibels and linear gain; -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float SILENT = -80f;
    public const float MAX = 20f;

    public static float ToLinear(float decibels) =>
        decibels <= SILENT ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromLinear(float linear) =>
        linear <= 1e-4f ? SILENT : Math.Min(MAX, 20f * MathF.Log10(linear));
}
