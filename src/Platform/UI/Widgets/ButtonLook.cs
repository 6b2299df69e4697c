namespace Platform.UI;

/// <summary>
/// A button's face, its drop and its caption, all opaque: drawn in place of the faded tint while the
/// button cannot be pressed (or asks to look so), so it reads as waiting or chosen, never as broken.
/// </summary>
public readonly record struct ButtonLook(FloatRgba Face, FloatRgba Drop, FloatRgba Caption, TextEffect CaptionEffect);
