using System.Numerics;

namespace Platform.UI;

/// <summary>What a graphic needs to draw itself: where, how opaque, how big a canvas unit is.</summary>
internal readonly record struct UIDrawContext(IUIPainter Painter, RectF Rect, float Alpha, Vector2 Scale);
