namespace Platform.Input;

/// <summary>The buttons of a gamepad the engine reports, by position (South is A on most pads, East is B).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
}
