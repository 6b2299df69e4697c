using System.Numerics;

namespace Platform.Input;

/// <summary>One finger (or the mouse's left button as id 0) in this frame, in screen pixels, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>Still on the screen at the end of this frame.</summary>
    public bool IsDown => Phase != TouchPhase.Ended;
}
