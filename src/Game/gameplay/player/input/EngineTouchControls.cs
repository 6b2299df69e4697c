using System.Numerics;
using Platform.Input;

/// <summary>The engine's touches and floating stick as the player's control reads them.</summary>
public sealed class EngineTouchControls(InputSystem input) : ITouchControls
{
    public bool StickPressed => input.Stick.IsActive;

    public Vector2 StickValue => input.Stick.Value;

    // Keys and a gamepad drive the same stick without a finger on the screen; they count as one, or holding a key would read as a release.
    public int TouchCount => input.State.TouchCount == 0 && input.Stick.Source is StickSource.Keys or StickSource.Gamepad ? 1 : input.State.TouchCount;

    public Vector2 TouchDelta(int index)
    {
        var touches = input.State.Touches;
        if (index < 0 || index >= touches.Count)
            return Vector2.Zero;
        var d = touches[index].Delta;
        return new Vector2(d.X, -d.Y);
    }
}
