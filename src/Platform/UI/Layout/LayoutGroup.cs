using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Places its active children in a row or a column: padding, spacing, alignment, optionally
/// sizing them (control child size) and stretching them over the free room (force expand), and
/// optionally fitting its own size to the content. Layout runs every frame before the pointer is
/// dispatched and before drawing; <see cref="LayoutRebuilder.ForceRebuildImmediate"/> runs it now.
/// A child's preferred size comes from a <see cref="LayoutElement"/>, else from a nested container,
/// else from a label on it (when sizes are controlled), else from its own rectangle.
/// </summary>
[CloneFields]
public abstract class LayoutGroup : Behaviour
{
    [NotCloned] private List<UIRect>? _children;

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    public bool ForceExpandWidth { get; set; }

    public bool ForceExpandHeight { get; set; }

    /// <summary>Set own width to the content's preferred width.</summary>
    public bool FitWidth { get; set; }

    /// <summary>Set own height to the content's preferred height.</summary>
    public bool FitHeight { get; set; }

    public UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    /// <summary>0: children along x (a row); 1: along y (a column).</summary>
    protected abstract int MainAxis { get; }

    /// <summary>Padding plus the children's preferred sizes and the spacing, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            int main = MainAxis, cross = 1 - main;
            float along = 0, across = 0;
            int n = 0;
            foreach (var child in LayoutChildren())
            {
                var p = ChildSize(child, main == 0 ? ControlChildWidth : ControlChildHeight, main == 1 ? ControlChildWidth : ControlChildHeight);
                along += Get(p, main);
                across = MathF.Max(across, Get(p, cross));
                n++;
            }
            if (n > 1)
                along += Spacing * (n - 1);
            var size = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
            return size + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    /// <summary>Sizes and places the children (and fits own size); children's containers are done by the caller after.</summary>
    internal void Arrange()
    {
        var rect = Rect;
        if (FitWidth || FitHeight)
        {
            var preferred = PreferredSize;
            if (FitWidth)
                rect.SetSizeOnAxis(0, preferred.X);
            if (FitHeight)
                rect.SetSizeOnAxis(1, preferred.Y);
        }
        int main = MainAxis, cross = 1 - main;
        var own = rect.Size;
        var inner = new Vector2(own.X - Padding.Horizontal, own.Y - Padding.Vertical);
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = main == 0 ? ControlChildHeight : ControlChildWidth;
        bool expandMain = main == 0 ? ForceExpandWidth : ForceExpandHeight;
        bool expandCross = main == 0 ? ForceExpandHeight : ForceExpandWidth;

        var children = LayoutChildren();
        if (children.Count == 0)
            return;
        float total = Spacing * (children.Count - 1);
        float flexTotal = 0;
        Span<Vector2> sizes = children.Count <= 64 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            sizes[i] = ChildSize(children[i], main == 0 ? controlMain : controlCross, main == 1 ? controlMain : controlCross);
            total += Get(sizes[i], main);
            flexTotal += Flexible(children[i], main);
        }
        float spare = Get(inner, main) - total;
        float slotExtra = 0;
        if (spare > 0 && controlMain && flexTotal > 0)
        {
            for (int i = 0; i < children.Count; i++)
                sizes[i] = With(sizes[i], main, Get(sizes[i], main) + spare * Flexible(children[i], main) / flexTotal);
            spare = 0;
        }
        else if (spare > 0 && expandMain)
        {
            slotExtra = spare / children.Count;
            spare = 0;
        }

        float alignMain = AlignFraction(main);
        float alignCross = AlignFraction(cross);
        float cursor = Get(new Vector2(Padding.Left, Padding.Top), main) + MathF.Max(0, spare) * alignMain;
        float crossStart = Get(new Vector2(Padding.Left, Padding.Top), cross);
        float crossRoom = Get(inner, cross);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = sizes[i];
            float slot = Get(size, main) + slotExtra;
            if (controlMain)
                size = With(size, main, slot);
            if (controlCross && expandCross)
                size = With(size, cross, crossRoom);
            float mainPos = cursor + (slot - Get(size, main)) * alignMain;
            float crossPos = crossStart + (crossRoom - Get(size, cross)) * alignCross;
            var topLeft = main == 0 ? new Vector2(mainPos, crossPos) : new Vector2(crossPos, mainPos);
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = size;
            child.AnchoredPosition = topLeft + size * child.Pivot;
            cursor += slot + Spacing;
        }
    }

    private List<UIRect> LayoutChildren()
    {
        _children ??= new List<UIRect>();
        _children.Clear();
        foreach (var t in Transform.Children.Each())
        {
            var o = t.Object;
            if (!o.ActiveInHierarchy)
                continue;
            var r = o.GetComponent<UIRect>();
            if (r == null || o.GetComponent<LayoutElement>() is { IgnoreLayout: true })
                continue;
            _children.Add(r);
        }
        return _children;
    }

    /// <summary>The size a child gets before spare room is shared out.</summary>
    internal static Vector2 ChildSize(UIRect child, bool controlWidth, bool controlHeight)
    {
        var current = child.Size;
        var element = child.GetComponent<LayoutElement>();
        var group = child.GetComponent<LayoutGroup>();
        Vector2? content = null;
        Vector2 Content() => content ??= group is { IsActiveAndEnabled: true } ? group.PreferredSize : child.GetComponent<Label>()?.PreferredSize ?? current;

        float w = current.X, h = current.Y;
        if (element is { PreferredWidth: >= 0 })
            w = element.PreferredWidth;
        else if (controlWidth || group is { IsActiveAndEnabled: true, FitWidth: true })
            w = group is { IsActiveAndEnabled: true } || child.GetComponent<Label>() != null ? Content().X : current.X;
        if (element is { PreferredHeight: >= 0 })
            h = element.PreferredHeight;
        else if (controlHeight || group is { IsActiveAndEnabled: true, FitHeight: true })
            h = group is { IsActiveAndEnabled: true } || child.GetComponent<Label>() != null ? Content().Y : current.Y;
        if (element != null)
        {
            w = MathF.Max(w, element.MinWidth);
            h = MathF.Max(h, element.MinHeight);
        }
        return new Vector2(w, h);
    }

    private static float Flexible(UIRect child, int axis)
    {
        var e = child.GetComponent<LayoutElement>();
        return e == null ? 0 : MathF.Max(0, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight);
    }

    private float AlignFraction(int axis)
    {
        int a = (int)ChildAlignment;
        int column = a % 3, row = a / 3;
        return (axis == 0 ? column : row) * 0.5f;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
