using System.Numerics;
using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// The screen canvases of one world. At the start of a frame it lays them out and hands the
/// pointer to the topmost element under it (marking those presses as taken, so the stick never
/// sees them) and the keyboard to the focused text input; after the 3D pass it draws them in sort
/// order, then the stick, through the painter its host gave it. Without one it does everything
/// except drawing, unless handed a painter of its own (<see cref="UsePainter"/>).
/// </summary>
public sealed partial class UISystem : IDisposable
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private IUIPainter? _painter;
    private long _registrations;
    private bool _orderDirty;

    internal UISystem(World world)
    {
        _world = world;
        _painter = world.Options.Backends.UIPainter?.Invoke(world);
        // A painter that draws with real fonts measures with them too; otherwise text is measured by approximation.
        Fonts = new FontBook(_painter as IFontFaces, Path.Combine(world.Assets.Root, FONTS_FOLDER), world.Log);
    }

    /// <summary>The folder under the assets that holds the UI's font files.</summary>
    public const string FONTS_FOLDER = "Fonts";

    internal FontBook Fonts { get; }

    /// <summary>Draws through <paramref name="painter"/> from now on (a recording one lets a headless world draw).</summary>
    public void UsePainter(IUIPainter painter)
    {
        if (painter == _painter)
            return;
        _painter?.Dispose();
        _painter = painter;
    }

    /// <summary>The canvases that draw, in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The text input that has the keyboard, if any.</summary>
    public TextInput? FocusedInput { get; private set; }

    /// <summary>True when the shipped font (with Cyrillic) is in use; false headless or without it.</summary>
    public bool HasTrueTypeFont => Fonts.HasTrueType;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Registration = ++_registrations;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Lays out every canvas now (the frame does it before the pointer and before drawing).</summary>
    public void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
            UILayout.Run(_canvases[i].Rect);
    }

    internal void Draw()
    {
        var painter = _painter;
        if (painter == null)
            return;
        LayoutAll();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var rect = canvas.RootRect(out var scale);
            DrawTree(painter, canvas.Object, rect, scale, 1f, true);
        }
        DrawFocusRing(painter);
        StickOverlay.Draw(painter, _world.Modules.Input.Stick);
    }

    /// <summary>
    /// Where a UI node sits on screen: a canvas root by its own rect, any other node inside its parent.
    /// False for nodes that are inactive, carry no rect, or start a nested canvas (drawn and hit on its own).
    /// </summary>
    private static bool TryResolveRect(SceneObject obj, RectF parentRect, Vector2 parentScale, bool isRoot,
        out RectF rect, out Vector2 scale)
    {
        rect = default;
        scale = default;
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() != null))
            return false;
        var found = obj.GetComponent<UIRect>();
        if (found == null)
            return false;
        rect = isRoot ? obj.GetComponent<Canvas>()!.RootRect(out scale) : found.ComputeIn(parentRect, parentScale, out scale);
        return true;
    }

    private static void DrawTree(IUIPainter painter, SceneObject obj, RectF parentRect, Vector2 parentScale, float alpha, bool isRoot)
    {
        if (!TryResolveRect(obj, parentRect, parentScale, isRoot, out var rect, out var scale))
            return;

        bool clips = false;
        float fade = 1f;
        foreach (var c in obj.Components.Each())
        {
            if (c.Destroyed)
                continue;
            if (c is CanvasGroup g)
                fade *= g.Alpha;
            else if (c is IUIClipper { ClipsChildren: true })
                clips = true;
        }
        alpha *= fade;
        if (alpha <= 0.001f)
            return;
        // A group fading is drawn whole into a layer and laid over at its opacity, so its outlines and
        // drops never show through the letters and faces drawn over them.
        bool layer = fade < OPAQUE && painter.BeginLayer(LayerBounds(rect, scale));
        float drawAlpha = layer ? 1f : alpha;
        var context = new UIDrawContext(painter, rect, drawAlpha, scale);
        foreach (var c in obj.Components.Each())
            if (c is UIControl control && !c.Destroyed)
                control.PrepareLook();
        foreach (var c in obj.Components.Each())
            if (c is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.Draw(context);
        if (clips)
            painter.PushClip(rect);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            DrawTree(painter, children[i].Object, rect, scale, drawAlpha, false);
        foreach (var c in obj.Components.Each())
            if (c is IUIOverlay overlay && c is Behaviour { IsActiveAndEnabled: true })
                overlay.DrawOverlay(context);
        if (clips)
            painter.PopClip();
        if (layer)
            painter.EndLayer(alpha);
    }

    /// <summary>Below this a group's or a label's opacity is a fade, drawn through a layer.</summary>
    internal const float OPAQUE = 0.995f;

    // Room round a group for what its parts draw past its rectangle: drops, outlines, shadows.
    internal static RectF LayerBounds(RectF rect, Vector2 scale)
    {
        float margin = 48f * MathF.Max(scale.X, scale.Y) + 4f;
        return RectF.FromEdges(rect.X - margin, rect.Y - margin, rect.Right + margin, rect.Bottom + margin);
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
            return;
        _orderDirty = false;
        // Insertion sort: stable, no allocation, and the list is short.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int s = a.SortOrder.CompareTo(b.SortOrder);
        return s != 0 ? s : a.Registration.CompareTo(b.Registration);
    }

    public void Dispose()
    {
        _painter?.Dispose();
    }
}
