using System.Numerics;

namespace Game.Content.Planets;

/// <summary>
/// The ground as it is drawn: flat triangles between the shape's vertices. Between two vertices a face
/// can stand above the smooth surface's value there, so what must clear the ground asks these faces.
/// </summary>
public sealed class FacetedGround
{
    /// <summary>Points round a disc's rim where its height is read; the corners inside are read too.</summary>
    public const int RIM_SAMPLES = 64;

    private readonly Vector3[] _vertices;
    private readonly int[] _indices;
    private readonly float _longestEdge;
    private readonly float _seaRadius;

    public FacetedGround(Vector3[] vertices, int[] indices, float seaRadius)
    {
        _vertices = vertices;
        _indices = indices;
        _seaRadius = seaRadius;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            _longestEdge = MathF.Max(_longestEdge, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }
    }

    /// <summary>
    /// Highest and lowest ground (or sea) under a flat disc at right angles to <paramref name="up"/>,
    /// as distances along it from the centre. The faces are flat, so between the corners inside the
    /// disc and its rim nothing rises higher.
    /// </summary>
    public (float Top, float Bottom) Span(Vector3 up, float radius)
    {
        up = Vector3.Normalize(up);
        float top = _seaRadius, bottom = float.MaxValue;
        var near = new List<int>();
        float reach = radius + _longestEdge;
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var v = _vertices[_indices[i + k]];
                float along = Vector3.Dot(v, up);
                if (along <= 0f || (v - along * up).LengthSquared() > reach * reach)
                    continue;
                near.Add(i);
                break;
            }
        }
        foreach (int i in near)
        {
            for (int k = 0; k < 3; k++)
            {
                var v = _vertices[_indices[i + k]];
                float along = Vector3.Dot(v, up);
                if ((v - along * up).LengthSquared() <= radius * radius)
                    top = MathF.Max(top, along);
            }
        }
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        Read(Vector3.Zero);
        foreach (float ring in new[] { 0.5f, 1f })
        {
            for (int s = 0; s < RIM_SAMPLES; s++)
            {
                float a = s * MathF.Tau / RIM_SAMPLES;
                Read((side * MathF.Cos(a) + other * MathF.Sin(a)) * (radius * ring));
            }
        }
        return (top, bottom);

        void Read(Vector3 offset)
        {
            float sea = MathF.Sqrt(MathF.Max(0f, _seaRadius * _seaRadius - offset.LengthSquared()));
            float h = MathF.Max(HeightAt(near, offset, up) ?? sea, sea);
            top = MathF.Max(top, h);
            bottom = MathF.Min(bottom, h);
        }
    }

    // Where the line through offset along up leaves the ground, as a distance along up.
    private float? HeightAt(List<int> faces, Vector3 offset, Vector3 up)
    {
        float? best = null;
        foreach (int i in faces)
        {
            var a = _vertices[_indices[i]];
            var e1 = _vertices[_indices[i + 1]] - a;
            var e2 = _vertices[_indices[i + 2]] - a;
            var p = Vector3.Cross(up, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
                continue;
            var s = offset - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < -1e-4f || u > 1f + 1e-4f)
                continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(up, q) / det;
            if (v < -1e-4f || u + v > 1f + 1e-4f)
                continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 0f && (best == null || t > best))
                best = t;
        }
        return best;
    }
}
