namespace Platform.UI;

/// <summary>Common anchor and pivot choices: a point of the parent, or stretching over it.</summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Fills the parent (minus margins).</summary>
    Stretch,
    /// <summary>Full width, at the top.</summary>
    StretchTop,
    /// <summary>Full width, at the bottom.</summary>
    StretchBottom,
    /// <summary>Full height, at the left.</summary>
    StretchLeft,
    /// <summary>Full height, at the right.</summary>
    StretchRight,
}
