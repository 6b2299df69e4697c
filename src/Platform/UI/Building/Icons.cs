/*
 * Draws icon sprites from distance formulas. Each property builds its sprite on first use and
 * keeps it in a static field, so later reads share one object. Make turns a coverage function into
 * the alpha of white pixels, while Coin computes its own colours. Edge softens a border over one
 * pixel, and multiplying two Edge results intersects their shapes.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>Small pictures made in code (white on transparent, to be tinted), smoothed at the edges.</summary>
public static class Icons
{
    private static Sprite? _circle, _gear, _cross, _check, _coin;

    public static Sprite Circle => _circle ??= Make(64, (p, r) => Edge(r - p.Length()));

    /// <summary>
    /// The smaller distance unites the two diagonal bars; the second Edge trims their ends to a
    /// circle of 0.8 r.
    /// </summary>
    public static Sprite Cross => _cross ??= Make(64, (p, r) =>
        Edge(r * 0.14f - MathF.Min(DistanceToLine(p, new Vector2(1, 1)), DistanceToLine(p, new Vector2(1, -1)))) * Edge(r * 0.8f - p.Length()));

    public static Sprite Check => _check ??= Make(64, (p, r) =>
        Edge(r * 0.13f - MathF.Min(Segment(p, new Vector2(-0.6f, 0) * r, new Vector2(-0.15f, 0.45f) * r), Segment(p, new Vector2(-0.15f, 0.45f) * r, new Vector2(0.65f, -0.45f) * r))));

    /// <summary>A cog with eight teeth and a hole.</summary>
    public static Sprite Gear => _gear ??= Make(96, (p, r) =>
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // The cosine passes 0.2 eight times a turn, switching the outer radius between tooth and
        // gap.
        float teeth = MathF.Cos(angle * 8) > 0.2f ? r * 0.95f : r * 0.72f;
        float d = p.Length();
        return Edge(teeth - d) * Edge(d - r * 0.3f);
    });

    /// <summary>A gold coin (coloured, not for tinting).</summary>
    public static Sprite Coin => _coin ??= Sprite.Generate(96, 96, (x, y) =>
    {
        var p = new Vector2(x + 0.5f - 48, y + 0.5f - 48);
        float d = p.Length();
        float a = Edge(46 - d);
        var rim = new FloatRgba(0.85f, 0.6f, 0.1f);
        var face = new FloatRgba(1f, 0.82f, 0.25f);
        // Blending starts at d = 29.5 and reaches 60% rim at 30.5; beyond 36 the colour is pure
        // rim.
        var c = d > 36 ? rim : FloatRgba.Lerp(face, rim, Edge(d - 30) * 0.6f);
        return c.WithAlpha(a);
    });

    private static Sprite Make(int size, Func<Vector2, float, float> coverage)
    {
        float half = size / 2f;
        return Sprite.Generate(size, size, (x, y) =>
        {
            // Samples pixel centres: at size 64, x = 0 gives -31.5. The radius passed on is 31,
            // leaving a pixel for the soft edge.
            var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
            return FloatRgba.White.WithAlpha(Math.Clamp(coverage(p, half - 1), 0, 1));
        });
    }

    /// <summary>
    /// Positive is inside: -0.5 gives 0, the border itself 0.5, and +0.5 gives 1.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0, 1);

    private static float DistanceToLine(Vector2 p, Vector2 direction) =>
        MathF.Abs(p.X * direction.Y - p.Y * direction.X) / direction.Length();

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends, which rounds the caps. The ends must
        // differ, or the division is by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
