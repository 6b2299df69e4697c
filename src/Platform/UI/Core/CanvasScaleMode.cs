namespace Platform.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ConstantScale"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>Units follow a reference resolution, matching width or height or a blend.</summary>
    ScaleWithScreenSize,
}
