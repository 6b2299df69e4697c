/*
 * Collects convex outlines through Add, then Assemble rewrites them in place, step by step, into
 * one vertex array and polygons that index it. A polygon here is a ring of indices into _points,
 * with _heights running parallel to that list. Merging and corner removal look for shared edges by
 * index alone, so they depend on welding having given touching corners the same index. Positions
 * stay in double precision until Compact writes floats.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Turns loose convex pieces into a connected polygon mesh: welds close points, splits edges at points that lie
/// on them (so neighbours share whole edges), merges neighbours while the union stays convex, then drops
/// straight-angle corners that no other polygon needs.
/// </summary>
internal sealed class ConvexPieceAssembler
{
    /// <summary>
    /// Horizontal distance used as weld radius and as tolerance for the edge and corner tests; it
    /// must be above zero because Weld divides by it.
    /// </summary>
    private readonly double _epsilon;
    private readonly List<Point2D> _points = new();
    private readonly List<double> _heights = new();
    private readonly Dictionary<(long, long), List<int>> _weldCells = new();
    private readonly List<List<int>> _polygons = new();

    public ConvexPieceAssembler(double epsilon)
    {
        _epsilon = epsilon;
    }

    /// <summary>
    /// Expects a counter-clockwise ring, on which the convexity and area tests and the
    /// reversed-edge lookup depend. The plane only gives heights to points that are new, so where
    /// pieces meet, the one added first sets the height.
    /// </summary>
    public void Add(IReadOnlyList<Point2D> ccwPiece, HeightPlane plane)
    {
        var indices = new List<int>(ccwPiece.Count);
        foreach (Point2D p in ccwPiece)
        {
            int index = Weld(p, plane);
            // Corners that weld together return the same index; repeats are dropped here and
            // across the ring's end below, so 5, 5, 8, 9, 5 becomes 5, 8, 9.
            if (indices.Count == 0 || indices[^1] != index)
            {
                indices.Add(index);
            }
        }
        while (indices.Count > 1 && indices[0] == indices[^1])
        {
            indices.RemoveAt(indices.Count - 1);
        }
        // A piece that welds down to fewer corners is discarded, but its points stay in _points
        // and can still split other edges.
        if (indices.Count >= 3)
        {
            _polygons.Add(indices);
        }
    }

    public void Assemble(out Vector3[] vertices, out List<int[]> polygons)
    {
        // Splitting comes first because merging only recognises an edge that both polygons hold
        // whole. Straight corners go after merging, which creates new ones and lowers the number
        // of polygons using a point. Compact comes last because it fixes the final numbering.
        SplitTJunctions();
        MergeConvexNeighbours();
        RemoveUnneededStraightCorners();
        Compact(out vertices, out polygons);
    }

    private int Weld(Point2D p, HeightPlane plane)
    {
        // With cells four times the weld distance, a point within _epsilon can only be in the same
        // or an adjoining cell, so 3 x 3 cells suffice. Floor keeps cells equal in size across
        // zero: -0.5 goes to cell -1, where a plain cast would give 0.
        long cx = (long)Math.Floor(p.X / (_epsilon * 4)), cz = (long)Math.Floor(p.Z / (_epsilon * 4));
        for (long dx = -1; dx <= 1; dx++)
        {
            for (long dz = -1; dz <= 1; dz++)
            {
                if (_weldCells.TryGetValue((cx + dx, cz + dz), out List<int>? cell))
                {
                    foreach (int index in cell)
                    {
                        // The first point found within reach wins, not the nearest, so the result
                        // can depend on the order in which pieces are added.
                        if ((_points[index] - p).Length <= _epsilon)
                        {
                            return index;
                        }
                    }
                }
            }
        }
        int created = _points.Count;
        _points.Add(p);
        _heights.Add(plane.HeightAt(p.X, p.Z));
        if (!_weldCells.TryGetValue((cx, cz), out List<int>? home))
        {
            home = new List<int>();
            _weldCells[(cx, cz)] = home;
        }
        home.Add(created);
        return created;
    }

    private void SplitTJunctions()
    {
        // A uniform grid of points keeps the search local; cells sized to the mean edge length.
        PolygonMath.Bounds(_points, out Point2D min, out Point2D max);
        double totalLength = 0;
        int edgeCount = 0;
        foreach (List<int> polygon in _polygons)
        {
            for (int i = 0; i < polygon.Count; i++)
            {
                totalLength += (_points[polygon[(i + 1) % polygon.Count]] - _points[polygon[i]]).Length;
                edgeCount++;
            }
        }
        const int MAX_CELLS_PER_SIDE = 256;
        double width = max.X - min.X, depth = max.Z - min.Z;
        double cellSize = Math.Max(totalLength / Math.Max(edgeCount, 1), _epsilon * 16);
        // Caps the grid at 257 cells per side: an extent of 1000 forces cells of at least 3.90625,
        // and 1000 / 3.90625 + 1 = 257.
        cellSize = Math.Max(cellSize, Math.Max(width, depth) / MAX_CELLS_PER_SIDE);
        int columns = (int)(width / cellSize) + 1;
        int rows = (int)(depth / cellSize) + 1;
        var grid = new List<int>?[columns * rows];
        for (int i = 0; i < _points.Count; i++)
        {
            int c = Math.Clamp((int)((_points[i].X - min.X) / cellSize), 0, columns - 1);
            int r = Math.Clamp((int)((_points[i].Z - min.Z) / cellSize), 0, rows - 1);
            (grid[r * columns + c] ??= new List<int>()).Add(i);
        }

        var inserts = new List<(double T, int Index)>();
        foreach (List<int> polygon in _polygons)
        {
            for (int i = 0; i < polygon.Count; i++)
            {
                int u = polygon[i], v = polygon[(i + 1) % polygon.Count];
                Point2D a = _points[u], b = _points[v];
                Point2D dir = b - a;
                double lengthSq = Point2D.Dot(dir, dir);
                if (lengthSq <= 0)
                {
                    continue;
                }
                double length = Math.Sqrt(lengthSq);
                inserts.Clear();
                // The box around the edge grows by _epsilon so that points just beside the edge
                // but filed in the next cell are still found.
                int c0 = Math.Clamp((int)((Math.Min(a.X, b.X) - _epsilon - min.X) / cellSize), 0, columns - 1);
                int c1 = Math.Clamp((int)((Math.Max(a.X, b.X) + _epsilon - min.X) / cellSize), 0, columns - 1);
                int r0 = Math.Clamp((int)((Math.Min(a.Z, b.Z) - _epsilon - min.Z) / cellSize), 0, rows - 1);
                int r1 = Math.Clamp((int)((Math.Max(a.Z, b.Z) + _epsilon - min.Z) / cellSize), 0, rows - 1);
                for (int r = r0; r <= r1; r++)
                {
                    for (int c = c0; c <= c1; c++)
                    {
                        List<int>? cell = grid[r * columns + c];
                        if (cell == null)
                        {
                            continue;
                        }
                        foreach (int w in cell)
                        {
                            if (w == u || w == v)
                            {
                                continue;
                            }
                            Point2D p = _points[w] - a;
                            double t = Point2D.Dot(p, dir) / lengthSq;
                            // t runs from 0 to 1 along the edge; points beyond an end, or within
                            // _epsilon of it, do not split the edge.
                            if (t * length <= _epsilon || (1 - t) * length <= _epsilon)
                            {
                                continue;
                            }
                            if (Math.Abs(Point2D.Cross(dir, p)) / length <= _epsilon)
                            {
                                inserts.Add((t, w));
                            }
                        }
                    }
                }
                if (inserts.Count > 0)
                {
                    // Sorting by t keeps the ring running forward: edge 4-7 with point 9 at 0.25
                    // and point 5 at 0.6 becomes 4, 9, 5, 7. Skipping ahead by two then brings the
                    // loop to 7, so the new short edges are not searched again.
                    inserts.Sort((x, y) => x.T.CompareTo(y.T));
                    for (int k = 0; k < inserts.Count; k++)
                    {
                        polygon.Insert(i + 1 + k, inserts[k].Index);
                    }
                    i += inserts.Count;
                }
            }
        }
    }

    /// <summary>
    /// Runs passes until one merges nothing; each merge retires a polygon, so this ends. A further
    /// pass is needed because a union can fit neighbours that its parts could not.
    /// </summary>
    private void MergeConvexNeighbours()
    {
        var alive = new bool[_polygons.Count];
        Array.Fill(alive, true);
        var edges = new Dictionary<(int, int), int>();
        var candidates = new List<(double Length, int First, int Second)>();
        bool merged = true;
        while (merged)
        {
            merged = false;
            edges.Clear();
            candidates.Clear();
            for (int p = 0; p < _polygons.Count; p++)
            {
                if (!alive[p])
                {
                    continue;
                }
                List<int> polygon = _polygons[p];
                for (int i = 0; i < polygon.Count; i++)
                {
                    int u = polygon[i], v = polygon[(i + 1) % polygon.Count];
                    // Counter-clockwise neighbours run along a shared edge in opposite directions,
                    // so the partner of u-v was stored as v-u.
                    if (edges.TryGetValue((v, u), out int other))
                    {
                        candidates.Add(((_points[u] - _points[v]).Length, other, p));
                    }
                    else
                    {
                        edges[(u, v)] = p;
                    }
                }
            }
            // Longest shared edges first: removing them leaves the fewest and roundest polygons. A polygon grown earlier
            // in the pass may merge again; TryMerge finds the shared edge afresh, so stale candidates just fail.
            candidates.Sort((x, y) => y.Length.CompareTo(x.Length));
            foreach ((double _, int first, int second) in candidates)
            {
                if (!alive[first] || !alive[second])
                {
                    continue;
                }
                List<int>? union = TryMerge(_polygons[first], _polygons[second]);
                if (union == null)
                {
                    continue;
                }
                _polygons[first] = union;
                alive[second] = false;
                merged = true;
            }
        }
        var survivors = new List<List<int>>();
        for (int p = 0; p < _polygons.Count; p++)
        {
            if (alive[p])
            {
                survivors.Add(_polygons[p]);
            }
        }
        _polygons.Clear();
        _polygons.AddRange(survivors);
    }

    /// <summary>
    /// Joins the rings at the first shared edge found; null means there is none or the union is not
    /// convex. With first 1, 2, 3, 4 and second 3, 2, 5 the edge is 2-3: first gives 3, 4, 1, 2 and
    /// second adds 5. Neither input is changed, so a refusal leaves both polygons intact.
    /// </summary>
    private List<int>? TryMerge(List<int> first, List<int> second)
    {
        int na = first.Count, nb = second.Count;
        for (int i = 0; i < na; i++)
        {
            int u = first[i], v = first[(i + 1) % na];
            int j = second.IndexOf(v);
            if (j < 0 || second[(j + 1) % nb] != u)
            {
                continue;
            }
            // first: ... u v ..., second: ... v u ...; walk first from v round to u, then second from u round to v.
            var union = new List<int>(na + nb - 2);
            for (int k = 0; k < na; k++)
            {
                union.Add(first[(i + 1 + k) % na]);
            }
            for (int k = 2; k < nb; k++)
            {
                union.Add(second[(j + k) % nb]);
            }
            RemoveSpikes(union);
            return union.Count >= 3 && IsConvex(union) ? union : null;
        }
        return null;
    }

    // Where two polygons shared several edges in a row, the union folds back on itself (x, y, x); cut those folds.
    private static void RemoveSpikes(List<int> polygon)
    {
        bool changed = true;
        while (changed && polygon.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < polygon.Count; i++)
            {
                int n = polygon.Count;
                if (polygon[(i + n - 1) % n] == polygon[(i + 1) % n])
                {
                    // Removing the tip and the repeat after it turns 1, 2, 3, 2, 5 into 1, 2, 5.
                    // The higher index goes first so that the lower stays valid, and the scan
                    // restarts because a cut can expose another fold.
                    int a = i, b = (i + 1) % n;
                    polygon.RemoveAt(Math.Max(a, b));
                    polygon.RemoveAt(Math.Min(a, b));
                    changed = true;
                    break;
                }
            }
        }
    }

    private bool IsConvex(List<int> polygon)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D a = _points[polygon[(i + n - 1) % n]], b = _points[polygon[i]], c = _points[polygon[(i + 1) % n]];
            double span = (c - a).Length;
            // The cross product is span times b's distance from line a-c, so a corner may dent by
            // up to _epsilon: with _epsilon 0.001 and span 2, -0.0015 passes and -0.003 fails.
            if (Point2D.Cross(b - a, c - b) < -_epsilon * Math.Max(span, 1e-9))
            {
                return false;
            }
            if (span <= _epsilon)
            {
                return false;
            }
        }
        Point2D origin = _points[polygon[0]];
        double doubled = 0;
        for (int i = 1; i + 1 < n; i++)
        {
            doubled += Point2D.Cross(_points[polygon[i]] - origin, _points[polygon[i + 1]] - origin);
        }
        return doubled > 0;
    }

    // A straight corner is dropped when it only splits this polygon's edge, or when it splits one edge shared by the
    // same two polygons (both see it between the same two corners); any other user needs it as a real vertex.
    private void RemoveUnneededStraightCorners()
    {
        var uses = new int[_points.Count];
        foreach (List<int> polygon in _polygons)
        {
            foreach (int index in polygon)
            {
                uses[index]++;
            }
        }
        foreach (List<int> polygon in _polygons)
        {
            for (int i = 0; i < polygon.Count && polygon.Count > 3; i++)
            {
                int n = polygon.Count;
                int index = polygon[i];
                if (uses[index] > 2 || !IsStraightCorner(polygon, i))
                {
                    continue;
                }
                List<int>? other = null;
                int otherAt = -1;
                if (uses[index] == 2)
                {
                    // If both uses are in this same polygon, Find returns null and the corner
                    // stays. Otherwise the other polygon must hold the mirrored run: 1, 2, 3 here
                    // needs 3, 2, 1 there. Corner 2 then leaves both rings together, so they still
                    // share the whole edge 1-3.
                    other = _polygons.Find(p => !ReferenceEquals(p, polygon) && p.Contains(index));
                    otherAt = other?.IndexOf(index) ?? -1;
                    int m = other?.Count ?? 0;
                    bool sameRun = other != null && m > 3
                        && other[(otherAt + 1) % m] == polygon[(i + n - 1) % n]
                        && other[(otherAt + m - 1) % m] == polygon[(i + 1) % n];
                    if (!sameRun)
                    {
                        continue;
                    }
                }
                polygon.RemoveAt(i);
                other?.RemoveAt(otherAt);
                uses[index] = 0;
                // The next corner has moved into slot i and must be tested against its new
                // neighbours.
                i--;
            }
        }
    }

    // Slivers thinner than the weld distance carry no walkable area, and in single precision they may carry none at all.
    private bool HasArea(List<int> polygon)
    {
        Point2D origin = _points[polygon[0]];
        double doubled = 0, perimeter = 0;
        float singleDoubled = 0;
        var singleOrigin = new Vector3((float)origin.X, 0, (float)origin.Z);
        for (int i = 0; i < polygon.Count; i++)
        {
            Point2D a = _points[polygon[i]], b = _points[polygon[(i + 1) % polygon.Count]];
            doubled += Point2D.Cross(a - origin, b - origin);
            perimeter += (b - a).Length;
            var fa = new Vector3((float)a.X, 0, (float)a.Z) - singleOrigin;
            var fb = new Vector3((float)b.X, 0, (float)b.Z) - singleOrigin;
            singleDoubled += NavGeometry.Cross(fa, fb);
        }
        // A strip of length L and width w has doubled area 2Lw and perimeter about 2L, so the
        // first test asks for w above _epsilon. The second uses floats, the precision Compact
        // writes, because rounding can flatten or flip a thin polygon.
        return doubled > perimeter * _epsilon && singleDoubled > 0;
    }

    // The mesh accepts dents up to a millimetre; keep well inside that.
    private bool DentsInwards(List<int> polygon)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D a = _points[polygon[(i + n - 1) % n]], b = _points[polygon[i]], c = _points[polygon[(i + 1) % n]];
            double span = (c - a).Length;
            // Positive when b lies on the inner side of a-c: a (0, 0), b (1, 0.001), c (2, 0)
            // gives 0.002 / 2 = 0.001, which counts as a dent.
            if (span > 0 && Point2D.Cross(c - a, b - a) / span > 2e-4)
            {
                return true;
            }
        }
        return false;
    }

    private bool IsStraightCorner(List<int> polygon, int i)
    {
        int n = polygon.Count;
        Point2D a = _points[polygon[(i + n - 1) % n]], b = _points[polygon[i]], c = _points[polygon[(i + 1) % n]];
        double span = (c - a).Length;
        return span > 0 && Math.Abs(Point2D.Cross(b - a, c - a)) / span <= _epsilon;
    }

    /// <summary>
    /// Area is tested before any Remap call, so a dropped polygon adds no vertices of its own.
    /// </summary>
    private void Compact(out Vector3[] vertices, out List<int[]> polygons)
    {
        var remap = new int[_points.Count];
        Array.Fill(remap, -1);
        var used = new List<Vector3>();
        polygons = new List<int[]>(_polygons.Count);
        foreach (List<int> polygon in _polygons)
        {
            if (!HasArea(polygon))
            {
                continue;
            }
            if (DentsInwards(polygon))
            {
                // Welding can, rarely, fold a corner of a sliver inwards; triangles are convex whatever happens.
                List<Point2D> ring = polygon.Select(index => _points[index]).ToList();
                // The triangles index into ring, which runs parallel to polygon, hence the double
                // lookup below. The smaller tolerance keeps thin triangles that _epsilon itself
                // could discard.
                List<int> triangles = EarClipper.Triangulate(ring, _epsilon * 0.01);
                for (int t = 0; t + 2 < triangles.Count; t += 3)
                {
                    polygons.Add(new[] { Remap(polygon[triangles[t]]), Remap(polygon[triangles[t + 1]]), Remap(polygon[triangles[t + 2]]) });
                }
                continue;
            }
            var indices = new int[polygon.Count];
            for (int i = 0; i < polygon.Count; i++)
            {
                indices[i] = Remap(polygon[i]);
            }
            polygons.Add(indices);
        }
        vertices = used.ToArray();

        int Remap(int old)
        {
            // -1 marks a point not yet written; its first use takes the next free number, so
            // vertices holds just the points in use. Polygons sharing a point get the same number,
            // which keeps them connected.
            if (remap[old] < 0)
            {
                remap[old] = used.Count;
                used.Add(new Vector3((float)_points[old].X, (float)_heights[old], (float)_points[old].Z));
            }
            return remap[old];
        }
    }
}
