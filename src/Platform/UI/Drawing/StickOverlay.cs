using Platform.Input;

namespace Platform.UI;

/// <summary>The virtual stick's faint ring and knob, drawn over the UI while a finger holds it.</summary>
internal static class StickOverlay
{
    private static readonly FloatRgba Ring = new(1, 1, 1, 0.22f);
    private static readonly FloatRgba Knob = new(1, 1, 1, 0.35f);

    public static void Draw(IUIPainter painter, VirtualStick stick)
    {
        if (!stick.ShowOverlay || stick.Source != StickSource.Touch)
            return;
        float r = stick.RadiusPixels;
        painter.Ring(stick.Origin, r - 3, r, Ring, 1);
        painter.Circle(stick.Origin, r, Ring.WithAlpha(0.06f), 1);
        painter.Circle(stick.KnobPosition, r * 0.38f, Knob, 1);
    }
}
