using System.Numerics;

namespace Game.Tests.Player;

/// <summary>A finger the test moves by hand: held on the stick or not, and how far it moved this frame.</summary>
internal sealed class FakeTouchControls : ITouchControls
{
    public bool StickPressed { get; set; }
    public Vector2 StickValue { get; set; }
    public int TouchCount { get; set; }
    public Vector2 Delta { get; set; }

    public Vector2 TouchDelta(int index) => index == 0 ? Delta : Vector2.Zero;

    public void Press(Vector2 value)
    {
        StickPressed = true;
        TouchCount = 1;
        StickValue = value;
    }

    public void Release()
    {
        StickPressed = false;
        TouchCount = 0;
        StickValue = Vector2.Zero;
        Delta = Vector2.Zero;
    }
}
