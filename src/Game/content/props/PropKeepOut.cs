using System.Numerics;

namespace Game.Content.Props;

/// <summary>
/// Where no prop may stand on a planet: discs about the level's pieces and strips along the ways
/// between them. Sizes are distances along the ground of a planet of <see cref="PlanetRadius"/>.
/// The tests are cheap and never too lenient: straight-line distances (never more than along the
/// ground) stand in for distances along the ground.
/// </summary>
public sealed class PropKeepOut(float planetRadius)
{
    private readonly List<(Vector3 At, float Radius)> _discs = new();
    private readonly List<Path> _paths = new();

    private readonly record struct Path(Vector3 From, Vector3 To, Vector3 Normal, float HalfWidth);

    public float PlanetRadius { get; } = planetRadius;

    public IReadOnlyList<(Vector3 At, float Radius)> Discs => _discs;

    public void AddDisc(Vector3 direction, float radius) => _discs.Add((Vector3.Normalize(direction), radius));

    public void AddPath(Vector3 from, Vector3 to, float halfWidth)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var n = Vector3.Cross(a, b);
        _paths.Add(new Path(a, b, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero, halfWidth));
    }

    /// <summary>Whether a prop of this footprint under <paramref name="direction"/> would reach into a disc or (unless it is low ground cover, walked over) a path.</summary>
    public bool Blocks(Vector3 direction, float footprint, bool groundCover = false)
    {
        var d = Vector3.Normalize(direction);
        foreach (var (at, radius) in _discs)
            if (Near(d, at, radius + footprint))
                return true;
        if (groundCover)
            return false;
        foreach (var path in _paths)
            if (NearPath(d, path, path.HalfWidth + footprint))
                return true;
        return false;
    }

    /// <summary>Whether two directions lie closer than <paramref name="distance"/> along the ground (or nearly: see the type).</summary>
    public bool Near(Vector3 a, Vector3 b, float distance)
    {
        float d = distance / PlanetRadius;
        return Vector3.DistanceSquared(a, b) < d * d;
    }

    /// <summary>Distance along the ground between two directions.</summary>
    public float Along(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * PlanetRadius;

    private bool NearPath(Vector3 p, in Path path, float distance)
    {
        if (path.Normal == Vector3.Zero)
            return Near(p, path.From, distance) || Near(p, path.To, distance);
        // Off the great circle by the sine of the angle, which is less than the angle.
        float off = Vector3.Dot(p, path.Normal);
        float d = distance / PlanetRadius;
        if (off * off >= d * d)
            return false;
        // Between the ends when it lies on the inner side of both.
        if (Vector3.Dot(Vector3.Cross(path.From, p), path.Normal) >= 0f && Vector3.Dot(Vector3.Cross(p, path.To), path.Normal) >= 0f)
            return true;
        return Near(p, path.From, distance) || Near(p, path.To, distance);
    }
}
