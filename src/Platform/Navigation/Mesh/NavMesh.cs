using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A walkable surface made of convex polygons on the horizontal plane (Y up), linked through shared edges.
/// Immutable once built; its queries allocate nothing and may run from several threads.
/// </summary>
public sealed partial class NavMesh
{
    private const float MAX_DENT = 1e-3f;

    private readonly Vector3[] _vertices;
    private readonly NavPoly[] _polys;
    private readonly NavPolyGrid _grid;

    /// <summary>Builds a mesh from convex polygons given as vertex index lists (either winding); edges with the same two vertices become links.</summary>
    /// <exception cref="ArgumentException">A polygon has fewer than three corners, a bad index, no area, or is not convex.</exception>
    public NavMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<IReadOnlyList<int>> polygons)
    {
        _vertices = vertices.ToArray();
        _polys = new NavPoly[polygons.Count];
        for (int p = 0; p < polygons.Count; p++)
        {
            int[] verts = polygons[p].ToArray();
            if (verts.Length < 3)
            {
                throw new ArgumentException($"Polygon {p} has fewer than three corners.", nameof(polygons));
            }
            foreach (int index in verts)
            {
                if ((uint)index >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Polygon {p} refers to missing vertex {index}.", nameof(polygons));
                }
            }
            if (SignedAreaXZ(verts) < 0)
            {
                Array.Reverse(verts);
            }
            if (SignedAreaXZ(verts) <= 0)
            {
                throw new ArgumentException($"Polygon {p} has no area.", nameof(polygons));
            }
            if (!IsConvexXZ(verts))
            {
                throw new ArgumentException($"Polygon {p} is not convex.", nameof(polygons));
            }
            _polys[p] = new NavPoly(p, verts, _vertices);
        }
        LinkSharedEdges();
        _grid = new NavPolyGrid(_polys);
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<NavPoly> Polygons => _polys;

    public int PolygonCount => _polys.Length;

    /// <summary>The two ends of edge <paramref name="edge"/> of a polygon, left and right as seen when crossing it out of that polygon.</summary>
    public void GetEdge(int poly, int edge, out Vector3 left, out Vector3 right)
    {
        int[] verts = _polys[poly].Verts;
        right = _vertices[verts[edge]];
        left = _vertices[verts[(edge + 1) % verts.Length]];
    }

    internal NavPoly Poly(int index) => _polys[index];

    internal Vector3 Vertex(int index) => _vertices[index];

    private void LinkSharedEdges()
    {
        var open = new Dictionary<(int, int), (int Poly, int Edge)>();
        foreach (NavPoly poly in _polys)
        {
            int n = poly.Verts.Length;
            for (int i = 0; i < n; i++)
            {
                int u = poly.Verts[i], v = poly.Verts[(i + 1) % n];
                if (open.Remove((v, u), out (int Poly, int Edge) other))
                {
                    poly.Neis[i] = other.Poly;
                    _polys[other.Poly].Neis[other.Edge] = poly.Index;
                }
                else
                {
                    open[(u, v)] = (poly.Index, i);
                }
            }
        }
    }

    private float SignedAreaXZ(int[] verts)
    {
        // Relative to the first corner: far from the origin, absolute products would drown small polygons in rounding.
        Vector3 origin = _vertices[verts[0]];
        float sum = 0;
        for (int i = 1; i + 1 < verts.Length; i++)
        {
            sum += NavGeometry.Cross(_vertices[verts[i]] - origin, _vertices[verts[i + 1]] - origin);
        }
        return sum * 0.5f;
    }

    private bool IsConvexXZ(int[] verts)
    {
        int n = verts.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = _vertices[verts[(i + n - 1) % n]], b = _vertices[verts[i]], c = _vertices[verts[(i + 1) % n]];
            float span = MathF.Sqrt(NavGeometry.DistanceSq(a, c));
            if (span <= 0)
            {
                continue;
            }
            // How far the corner dents inwards past the line through its neighbours. Straight corners are allowed
            // (split edges keep them where a neighbour needs the vertex), and so are dents of welding size, which
            // the queries tolerate.
            float dent = NavGeometry.Cross(c - a, b - a) / span;
            if (dent > MAX_DENT)
            {
                return false;
            }
        }
        return true;
    }
}
