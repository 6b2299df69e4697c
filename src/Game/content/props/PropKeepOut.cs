using System.Numerics;

namespace Game.Content.Props;

/// <summary>
/// Where no prop may stand on a planet: discs about the level's pieces and strips along the ways
/// between them. Sizes are distances along the ground of a planet of <see cref="PlanetRadius"/>.
/// </summary>
public sealed class PropKeepOut(float planetRadius)
{
    private readonly List<(Vector3 At, float Radius)> _discs = new();
    private readonly List<(Vector3 From, Vector3 To, float HalfWidth)> _paths = new();

    public float PlanetRadius { get; } = planetRadius;

    public IReadOnlyList<(Vector3 At, float Radius)> Discs => _discs;

    public IReadOnlyList<(Vector3 From, Vector3 To, float HalfWidth)> Paths => _paths;

    public void AddDisc(Vector3 direction, float radius) => _discs.Add((Vector3.Normalize(direction), radius));

    public void AddPath(Vector3 from, Vector3 to, float halfWidth) => _paths.Add((Vector3.Normalize(from), Vector3.Normalize(to), halfWidth));

    /// <summary>Whether a prop of this footprint under <paramref name="direction"/> would reach into a disc or (unless it is low ground cover, walked over) a path.</summary>
    public bool Blocks(Vector3 direction, float footprint, bool groundCover = false)
    {
        var d = Vector3.Normalize(direction);
        foreach (var (at, radius) in _discs)
            if (Along(d, at) < radius + footprint)
                return true;
        if (groundCover)
            return false;
        foreach (var (from, to, half) in _paths)
            if (FromArc(d, from, to) < half + footprint)
                return true;
        return false;
    }

    /// <summary>Distance along the ground between two directions.</summary>
    public float Along(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * PlanetRadius;

    /// <summary>Distance along the ground from a direction to the shorter great-circle arc between two others.</summary>
    public float FromArc(Vector3 p, Vector3 a, Vector3 b)
    {
        var n = Vector3.Cross(a, b);
        float length = n.Length();
        if (length < 1e-6f)
            return MathF.Min(Along(p, a), Along(p, b));
        n /= length;
        var onPlane = p - n * Vector3.Dot(p, n);
        if (onPlane.LengthSquared() > 1e-12f)
        {
            onPlane = Vector3.Normalize(onPlane);
            // Between the ends when it lies on the inner side of both.
            if (Vector3.Dot(Vector3.Cross(a, onPlane), n) >= 0f && Vector3.Dot(Vector3.Cross(onPlane, b), n) >= 0f)
                return MathF.Asin(Math.Clamp(MathF.Abs(Vector3.Dot(p, n)), 0f, 1f)) * PlanetRadius;
        }
        return MathF.Min(Along(p, a), Along(p, b));
    }
}
