/*
 * Builds a unit sphere from the 12 vertices and 20 faces of an icosahedron, splitting each
 * triangle into four once per subdivision. Create grows one vertex list and swaps in a new
 * triangle list each round, while Mid finds or makes the vertex in the middle of an edge.
 * Triangles hold indices into Vertices, which stay valid because vertices are only appended.
 */
using System.Numerics;

namespace Platform.Rendering.Procedural;

/// <summary>Unit icosphere vertices (shared) and triangles wound counter-clockwise seen from outside.</summary>
public sealed class IcosphereTopology
{
    private IcosphereTopology(List<Vector3> vertices, List<(int, int, int)> triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }

    public IReadOnlyList<Vector3> Vertices { get; }

    public IReadOnlyList<(int A, int B, int C)> Triangles { get; }

    public static IcosphereTopology Create(int subdivisions)
    {
        // The size grows as 20 * 4^n triangles and 10 * 4^n + 2 vertices, so 7 rounds already give
        // 327,680 and 163,842.
        if (subdivisions < 0 || subdivisions > 7)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), "Subdivisions must be between 0 and 7.");
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++)
            v[i] = Vector3.Normalize(v[i]);
        var tris = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        var cache = new Dictionary<long, int>();
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<(int, int, int)>(tris.Count * 4);
            foreach (var (a, b, c) in tris)
            {
                int ab = Mid(v, cache, a, b), bc = Mid(v, cache, b, c), ca = Mid(v, cache, c, a);
                // Each new triangle lists its points in the same turning direction as (a, b, c),
                // which keeps the winding outward.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            tris = next;
            cache.Clear();
        }
        return new IcosphereTopology(v, tris);
    }

    private static int Mid(List<Vector3> v, Dictionary<long, int> cache, int a, int b)
    {
        // The smaller index goes in the high half, so edges (5, 3) and (3, 5) share a key and the
        // triangles on both sides share one vertex.
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (cache.TryGetValue(key, out int i))
            return i;
        v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
        cache[key] = v.Count - 1;
        return v.Count - 1;
    }
}
