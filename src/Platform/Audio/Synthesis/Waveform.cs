namespace Platform.Audio.Synthesis;

/// <summary>Periodic oscillator shapes; see <see cref="Synth.Oscillate"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square with rounded edges (a saturated sine), far less harsh than a hard one.</summary>
    SoftSquare,
}
