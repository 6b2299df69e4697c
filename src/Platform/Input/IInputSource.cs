namespace Platform.Input;

/// <summary>Where input comes from: the window library, or a script in tests and the autopilot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's input.</summary>
    void Read(RawInput frame);
}
