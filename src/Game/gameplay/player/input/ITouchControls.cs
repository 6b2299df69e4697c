using System.Numerics;

/// <summary>What the player's control reads of the touch screen: the on-screen stick and the touches.</summary>
public interface ITouchControls
{
    /// <summary>The stick is held (the stick itself decides what counts as a press).</summary>
    bool StickPressed { get; }

    /// <summary>The stick's two-axis value, each axis in -1..1, up positive.</summary>
    Vector2 StickValue { get; }

    int TouchCount { get; }

    /// <summary>How far touch <paramref name="index"/> moved since the previous frame, in screen pixels, up positive.</summary>
    Vector2 TouchDelta(int index);
}
