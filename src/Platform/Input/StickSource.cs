namespace Platform.Input;

/// <summary>What drives the virtual stick right now.</summary>
public enum StickSource
{
    None,
    Touch,
    Keys,
    Gamepad,
}
