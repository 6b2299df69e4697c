using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// A screen-space UI root: its object's rectangle is the whole screen, laid out in canvas units
/// that the scaler maps to pixels. Canvases draw in ascending sort order; within one, children
/// draw after (on top of) their parents and later siblings on top of earlier ones.
/// </summary>
[CloneFields]
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsActiveAndEnabled)
                World.Modules.UI.CanvasOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ConstantScale { get; set; } = 1f;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
                return MathF.Max(0.01f, ConstantScale);
            var screen = World.Screen;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0)
                return 1f;
            float lw = MathF.Log2(screen.Width / reference.X);
            float lh = MathF.Log2(screen.Height / reference.Y);
            return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    public UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    internal long Registration;

    internal RectF RootRect(out Vector2 childScale)
    {
        float f = ScaleFactor;
        childScale = new Vector2(f, f);
        return new RectF(0, 0, World.Screen.Width, World.Screen.Height);
    }

    protected internal override void OnEnabled() => World.Modules.UI.Register(this);

    protected internal override void OnDisabled() => World.Modules.UI.Unregister(this);
}
