using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Builds a <see cref="NavMesh"/> from a walkable outline minus obstacle outlines, optionally kept an agent radius
/// away from both. The outline is triangulated, the obstacles (and, with a radius, a band along the outline) are cut
/// away as convex shapes, and the pieces are merged back into as few convex polygons as the shape allows. Obstacles
/// may overlap each other or the outline.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>Builds the mesh. Outline and obstacles may be wound either way; heights come from the outline.</summary>
    /// <exception cref="ArgumentException">The outline has fewer than three distinct corners or no area.</exception>
    public static NavMesh Build(IReadOnlyList<Vector3> outline, IEnumerable<IReadOnlyList<Vector3>>? obstacles = null, float agentRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (agentRadius < 0 || float.IsNaN(agentRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The agent radius must not be negative.");
        }

        // Tolerances scale with the size of the mesh so that large and small meshes weld alike.
        double scale = Scale(outline);
        double epsilon = scale * 1e-7;
        double minArea = epsilon * epsilon * 100;

        var ring = new List<Point2D>(outline.Count);
        var heights = new Dictionary<Point2D, double>();
        foreach (Vector3 v in outline)
        {
            var p = new Point2D(v.X, v.Z);
            ring.Add(p);
            heights.TryAdd(p, v.Y);
        }
        ring = PolygonMath.Clean(ring, epsilon);
        PolygonMath.MakeCounterClockwise(ring);
        if (ring.Count < 3 || PolygonMath.SignedArea(ring) <= minArea)
        {
            throw new ArgumentException("The outline needs at least three distinct corners enclosing an area.", nameof(outline));
        }

        var pieces = new List<List<Point2D>>();
        var planes = new List<HeightPlane>();
        bool convexOutline = PolygonMath.IsConvex(ring, epsilon);
        if (convexOutline && IsPlanar(ring, heights, out HeightPlane plane))
        {
            // Cutting starts from the whole outline: fewer, larger pieces than from a fan of thin triangles.
            pieces.Add(new List<Point2D>(ring));
            planes.Add(plane);
        }
        else
        {
            AddTriangles(ring, heights, epsilon, pieces, planes);
        }


        // A convex outline shrinks exactly by moving each edge inwards; any other needs a band cut along each edge.
        if (agentRadius > 0 && convexOutline)
        {
            ShrinkInside(pieces, planes, ring, agentRadius, epsilon, minArea);
        }
        foreach (List<Point2D> cutter in Cutters(ring, obstacles, agentRadius, !convexOutline, epsilon))
        {
            CutAway(pieces, planes, cutter, epsilon, minArea);
        }

        var assembler = new ConvexPieceAssembler(epsilon * 10);
        for (int i = 0; i < pieces.Count; i++)
        {
            assembler.Add(pieces[i], planes[i]);
        }
        assembler.Assemble(out Vector3[] vertices, out List<int[]> polygons);
        return new NavMesh(vertices, polygons);
    }

    /// <summary>An axis-aligned rectangle between two corners (at the height of <paramref name="min"/>) minus obstacles.</summary>
    public static NavMesh FromRectangleWithObstacles(Vector3 min, Vector3 max, IEnumerable<IReadOnlyList<Vector3>>? obstacles = null, float agentRadius = 0f)
    {
        var outline = new[]
        {
            new Vector3(min.X, min.Y, min.Z),
            new Vector3(max.X, min.Y, min.Z),
            new Vector3(max.X, min.Y, max.Z),
            new Vector3(min.X, min.Y, max.Z),
        };
        return Build(outline, obstacles, agentRadius);
    }

    /// <summary>A round area approximated by a regular polygon, minus obstacles.</summary>
    public static NavMesh FromCircleWithObstacles(Vector3 centre, float radius, int sides, IEnumerable<IReadOnlyList<Vector3>>? obstacles = null, float agentRadius = 0f)
    {
        return Build(RegularPolygon(centre, radius, sides), obstacles, agentRadius);
    }

    /// <summary>Corners of a regular polygon on the horizontal plane at the centre's height, CCW, the first at <paramref name="startAngle"/> radians from +X.</summary>
    public static Vector3[] RegularPolygon(Vector3 centre, float radius, int sides, float startAngle = 0f)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A polygon needs at least three sides.");
        }
        var corners = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            double angle = startAngle + 2 * Math.PI * i / sides;
            corners[i] = new Vector3(centre.X + radius * (float)Math.Cos(angle), centre.Y, centre.Z + radius * (float)Math.Sin(angle));
        }
        return corners;
    }

    private static void AddTriangles(List<Point2D> ring, Dictionary<Point2D, double> heights, double epsilon, List<List<Point2D>> pieces, List<HeightPlane> planes)
    {
        List<int> triangles = EarClipper.Triangulate(ring, epsilon);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            Point2D a = ring[triangles[t]], b = ring[triangles[t + 1]], c = ring[triangles[t + 2]];
            pieces.Add(new List<Point2D> { a, b, c });
            planes.Add(HeightPlane.Through(a, heights[a], b, heights[b], c, heights[c]));
        }
    }

    private static bool IsPlanar(List<Point2D> ring, Dictionary<Point2D, double> heights, out HeightPlane plane)
    {
        // The plane through three well-spread corners, checked against all the others.
        Point2D a = ring[0], b = ring[ring.Count / 3], c = ring[2 * ring.Count / 3];
        plane = HeightPlane.Through(a, heights[a], b, heights[b], c, heights[c]);
        foreach (Point2D p in ring)
        {
            if (Math.Abs(plane.HeightAt(p.X, p.Z) - heights[p]) > 1e-4)
            {
                return false;
            }
        }
        return true;
    }

    private static double Scale(IReadOnlyList<Vector3> outline)
    {
        double extent = 0;
        foreach (Vector3 v in outline)
        {
            extent = Math.Max(extent, Math.Max(Math.Abs(v.X), Math.Abs(v.Z)));
        }
        return Math.Max(extent, 1);
    }

    // Convex shapes to remove: each obstacle (split into triangles when concave) grown by the radius, and a band along
    // every outline edge so that the walkable area keeps the radius from the rim as well.
    private static IEnumerable<List<Point2D>> Cutters(List<Point2D> ring, IEnumerable<IReadOnlyList<Vector3>>? obstacles, float agentRadius, bool bandAlongOutline, double epsilon)
    {
        if (obstacles != null)
        {
            foreach (IReadOnlyList<Vector3> obstacle in obstacles)
            {
                List<Point2D> shape = PolygonMath.Clean(obstacle.Select(v => new Point2D(v.X, v.Z)).ToList(), epsilon);
                if (shape.Count < 3)
                {
                    continue;
                }
                PolygonMath.MakeCounterClockwise(shape);
                foreach (List<Point2D> convex in ConvexParts(shape, epsilon))
                {
                    yield return agentRadius > 0 ? PolygonInflater.InflateConvex(convex, agentRadius) : convex;
                }
            }
        }
        if (agentRadius > 0 && bandAlongOutline)
        {
            for (int i = 0; i < ring.Count; i++)
            {
                yield return PolygonInflater.Capsule(ring[i], ring[(i + 1) % ring.Count], agentRadius);
            }
        }
    }

    private static IEnumerable<List<Point2D>> ConvexParts(List<Point2D> ccwShape, double epsilon)
    {
        if (PolygonMath.IsConvex(ccwShape, epsilon))
        {
            yield return ccwShape;
            yield break;
        }
        List<int> triangles = EarClipper.Triangulate(ccwShape, epsilon);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            yield return new List<Point2D> { ccwShape[triangles[t]], ccwShape[triangles[t + 1]], ccwShape[triangles[t + 2]] };
        }
    }

    private static void ShrinkInside(List<List<Point2D>> pieces, List<HeightPlane> planes, List<Point2D> ccwRing, double radius, double epsilon, double minArea)
    {
        for (int e = 0; e < ccwRing.Count; e++)
        {
            Point2D a = ccwRing[e], b = ccwRing[(e + 1) % ccwRing.Count];
            Point2D inward = (b - a).Normalized().Left * radius;
            for (int i = pieces.Count - 1; i >= 0; i--)
            {
                List<Point2D> clipped = PolygonMath.ClipHalfPlane(pieces[i], a + inward, b + inward, keepLeft: true, epsilon);
                if (clipped.Count >= 3 && PolygonMath.SignedArea(clipped) > minArea)
                {
                    pieces[i] = clipped;
                }
                else
                {
                    pieces.RemoveAt(i);
                    planes.RemoveAt(i);
                }
            }
        }
    }

    private static void CutAway(List<List<Point2D>> pieces, List<HeightPlane> planes, List<Point2D> cutter, double epsilon, double minArea)
    {
        if (cutter.Count < 3)
        {
            return;
        }
        PolygonMath.Bounds(cutter, out Point2D cutMin, out Point2D cutMax);
        var kept = new List<List<Point2D>>(pieces.Count + 8);
        var keptPlanes = new List<HeightPlane>(pieces.Count + 8);
        var fragments = new List<List<Point2D>>();
        for (int i = 0; i < pieces.Count; i++)
        {
            List<Point2D> piece = pieces[i];
            PolygonMath.Bounds(piece, out Point2D min, out Point2D max);
            if (min.X >= cutMax.X - epsilon || max.X <= cutMin.X + epsilon || min.Z >= cutMax.Z - epsilon || max.Z <= cutMin.Z + epsilon)
            {
                kept.Add(piece);
                keptPlanes.Add(planes[i]);
                continue;
            }
            fragments.Clear();
            ConvexSubtraction.Subtract(piece, cutter, epsilon, minArea, fragments);
            foreach (List<Point2D> fragment in fragments)
            {
                kept.Add(fragment);
                keptPlanes.Add(planes[i]);
            }
        }
        pieces.Clear();
        pieces.AddRange(kept);
        planes.Clear();
        planes.AddRange(keptPlanes);
    }
}
