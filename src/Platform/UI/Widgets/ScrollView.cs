using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A viewport onto a larger content rectangle, scrolled by the mouse wheel and by dragging, with
/// its children clipped to the viewport. The content hangs from the viewport's top-left corner;
/// the offset is how far it is scrolled, in canvas units.
/// </summary>
public sealed class ScrollView : UIControl, IUIClipper
{
    private Vector2 _offset;
    private bool _atEnd = true;

    public UIRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelSpeed { get; set; } = 80f;

    /// <summary>While scrolled to the end, stay there when the content grows (a log).</summary>
    public bool FollowEnd { get; set; }

    bool IUIClipper.ClipsChildren => true;

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = Clamp(value);
            MoveContent();
        }
    }

    /// <summary>How far the content can scroll on each axis.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            var view = Rect.Size;
            var content = Content.Size;
            return new Vector2(Horizontal ? MathF.Max(0, content.X - view.X) : 0, Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
        }
    }

    /// <summary>0 at the top (left), 1 at the bottom (right).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return new Vector2(max.X > 0 ? _offset.X / max.X : 0, max.Y > 0 ? _offset.Y / max.Y : 0);
        }
        set => Offset = value * MaxOffset;
    }

    public void ScrollToTop() => Offset = Vector2.Zero;

    public void ScrollToEnd()
    {
        Offset = MaxOffset;
        _atEnd = true;
    }

    /// <summary>Scrolls just enough that <paramref name="target"/> (screen pixels) lies inside the viewport, or starts at its top when taller.</summary>
    public void ScrollIntoView(RectF target)
    {
        var view = Rect.ScreenRect;
        var scale = Rect.PixelScale;
        var d = Vector2.Zero;
        if (Vertical && scale.Y > 0)
        {
            if (target.Top < view.Top || target.Height > view.Height)
                d.Y = (target.Top - view.Top) / scale.Y;
            else if (target.Bottom > view.Bottom)
                d.Y = (target.Bottom - view.Bottom) / scale.Y;
        }
        if (Horizontal && scale.X > 0)
        {
            if (target.Left < view.Left || target.Width > view.Width)
                d.X = (target.Left - view.Left) / scale.X;
            else if (target.Right > view.Right)
                d.X = (target.Right - view.Right) / scale.X;
        }
        if (d == Vector2.Zero)
            return;
        Offset = _offset + d;
        _atEnd = IsAtEnd();
    }

    /// <summary>Scrolls by wheel notches (positive moves towards the top).</summary>
    public void ScrollBy(float notches)
    {
        var d = Vertical ? new Vector2(0, -notches * WheelSpeed) : new Vector2(-notches * WheelSpeed, 0);
        Offset = _offset + d;
        _atEnd = IsAtEnd();
    }

    protected internal override void OnDrag(Vector2 delta)
    {
        Offset = _offset - new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        _atEnd = IsAtEnd();
    }

    /// <summary>Run after layout: keeps the offset in range and moves the content.</summary>
    internal void ApplyOffset()
    {
        if (Content == null)
            return;
        if (FollowEnd && _atEnd)
            _offset = MaxOffset;
        _offset = Clamp(_offset);
        MoveContent();
    }

    private void MoveContent()
    {
        if (Content == null)
            return;
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(Horizontal ? 0 : 1, 0);
        Content.Pivot = Vector2.Zero;
        Content.AnchoredPosition = -_offset;
    }

    private bool IsAtEnd()
    {
        var max = MaxOffset;
        return Vertical ? _offset.Y >= max.Y - 0.5f : _offset.X >= max.X - 0.5f;
    }

    private Vector2 Clamp(Vector2 v)
    {
        var max = MaxOffset;
        return new Vector2(Math.Clamp(v.X, 0, max.X), Math.Clamp(v.Y, 0, max.Y));
    }
}
