using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>Something a UI element draws: a colour, a tint that controls set, and whether it takes presses.</summary>
[CloneFields]
public abstract class Graphic : Behaviour
{
    public FloatRgba Color { get; set; } = FloatRgba.White;

    /// <summary>Takes presses (and hides what lies beneath from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour; buttons set it for their hover and pressed looks.</summary>
    public FloatRgba Tint { get; set; } = FloatRgba.White;

    public UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    /// <summary>The size this graphic would like in canvas units, or null to keep its rectangle's.</summary>
    public virtual Vector2? PreferredSize => null;

    internal abstract void Draw(in UIDrawContext context);
}
