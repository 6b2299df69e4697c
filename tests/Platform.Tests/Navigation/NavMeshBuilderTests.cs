/*
 * Checks the meshes made from an outline and obstacles, mainly by comparing areas: the mesh must
 * cover the outline minus what the obstacles cut away. Further tests look at links between
 * polygons, the margin kept for an agent's radius, heights taken from the outline, and the refusal
 * of concave polygons. Shapes and area sums come from NavTestShapes, and a breadth-first walk over
 * the neighbours shows whether the mesh is in one piece.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavMeshBuilderTests
{
    [Fact]
    public void IslandWithRocks_CoversOutlineMinusRocks_WithConvexLinkedPolygons()
    {
        (Vector3[] outline, List<Vector3[]> rocks) = NavTestShapes.Island();

        NavMesh mesh = NavMeshBuilder.Build(outline, rocks);

        // Adding up the rock areas is right only for rocks that lie inside the outline and do not
        // overlap. The tolerance is relative, 0.01 % of the result.
        float expected = NavTestShapes.Area(outline) - rocks.Sum(NavTestShapes.Area);
        Assert.Equal(expected, NavTestShapes.MeshArea(mesh), expected * 1e-4f);
        foreach (NavPoly poly in mesh.Polygons)
        {
            Assert.True(poly.Area > 0);
            for (int i = 0; i < poly.Indices.Count; i++)
            {
                int other = poly.Neighbors[i];
                // A negative entry marks an edge with no polygon beyond it. Otherwise the link
                // must run both ways.
                if (other >= 0)
                {
                    Assert.Contains(poly.Index, mesh.Polygons[other].Neighbors);
                }
            }
        }
        // Each polygon must be reachable from the first, so the rocks may not cut the island into
        // separate parts.
        Assert.Equal(mesh.PolygonCount, ReachableFrom(mesh, 0));
        foreach (Vector3[] rock in rocks)
        {
            // The average of the corners serves as a point inside the rock, which must be a hole
            // in the mesh.
            Vector3 centre = rock.Aggregate(Vector3.Zero, (s, v) => s + v) / rock.Length;
            Assert.False(mesh.IsOnMesh(centre));
        }
    }

    /// <summary>
    /// Each case holds a name, the obstacles and the area they should remove from a 10 x 10 floor.
    /// </summary>
    public static TheoryData<string, Vector3[][], float> CutCases => new()
    {
        // Two squares overlapping by a 1x2 strip: the union is 4 + 4 - 2.
        { "overlapping", new[] { NavTestShapes.Box(2, 2, 4, 4), NavTestShapes.Box(3, 2, 5, 4) }, 6f },
        // Half of a 2x2 square hangs outside the rim.
        { "crossing the rim", new[] { NavTestShapes.Box(-1, 4, 1, 6) }, 2f },
        // An L of three unit squares, wound clockwise.
        {
            "concave", new[]
            {
                new[] { new Vector3(2, 0, 2), new Vector3(2, 0, 4), new Vector3(3, 0, 4), new Vector3(3, 0, 3), new Vector3(4, 0, 3), new Vector3(4, 0, 2) },
            },
            3f
        },
        { "outside", new[] { NavTestShapes.Box(20, 20, 22, 22) }, 0f },
    };

    [Theory]
    [MemberData(nameof(CutCases))]
    public void Obstacles_RemoveExactlyTheirAreaInsideTheOutline(string name, Vector3[][] obstacles, float removed)
    {
        NavMesh mesh = NavMeshBuilder.FromRectangleWithObstacles(Vector3.Zero, new Vector3(10, 0, 10), obstacles);

        // The case name is passed as the failure message, to tell which shape went wrong.
        Assert.True(MathF.Abs(100f - removed - NavTestShapes.MeshArea(mesh)) < 1e-3f, name);
    }

    [Fact]
    public void AgentRadius_KeepsTheMeshThatFarFromRocksAndRim()
    {
        const float RADIUS = 0.5f;
        Vector3[] rock = NavTestShapes.Box(4, 4, 6, 6);

        NavMesh mesh = NavMeshBuilder.FromRectangleWithObstacles(Vector3.Zero, new Vector3(10, 0, 10), new[] { rock }, RADIUS);

        // With a radius of 0.5, x = 3.6 is only 0.4 from the rock's face at 4 and so off the mesh,
        // while 3.4 is 0.6 away and on it. The rim is probed likewise with 0.4 and 0.6.
        Assert.False(mesh.IsOnMesh(new Vector3(3.6f, 0, 5)));
        Assert.False(mesh.IsOnMesh(new Vector3(0.4f, 0, 5)));
        // Diagonally off the corner at (4, 4): 0.3 on each axis is 0.42 away, still within the
        // radius.
        Assert.False(mesh.IsOnMesh(new Vector3(3.7f, 0, 3.7f)));
        Assert.True(mesh.IsOnMesh(new Vector3(3.4f, 0, 5)));
        Assert.True(mesh.IsOnMesh(new Vector3(0.6f, 0, 5)));
        // The rim band leaves 9x9, the grown rock about 3x3 with rounded corners.
        float area = NavTestShapes.MeshArea(mesh);
        // Ideal round corners trim (4 - pi) * 0.25, about 0.21, off the 3 x 3 square, leaving 8.79
        // and a mesh of about 72.2. The range of 72 to 72.3 leaves room for corners made of
        // straight pieces.
        Assert.InRange(area, 81f - 9f, 81f - 8.7f);
    }

    [Fact]
    public void Heights_FollowTheOutline()
    {
        // The floor rises from 0 to 1 over x = 0 to 10, so at x = 2.5 the height is 0.25, whatever
        // the height of the query point.
        var outline = new[] { new Vector3(0, 0, 0), new Vector3(10, 1, 0), new Vector3(10, 1, 10), new Vector3(0, 0, 10) };

        NavMesh mesh = NavMeshBuilder.Build(outline, new[] { NavTestShapes.Box(4, 4, 6, 6) });

        mesh.FindNearestPoly(new Vector3(2.5f, 7f, 8f), out Vector3 nearest);
        Assert.Equal(0.25f, nearest.Y, 1e-4f);
    }

    [Fact]
    public void Constructor_RejectsConcavePolygon()
    {
        // The third corner (1, 0, 1) lies inside the triangle of the other three, which makes the
        // polygon concave there.
        var vertices = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 4) };

        Assert.Throws<ArgumentException>(() => new NavMesh(vertices, new[] { new[] { 0, 1, 2, 3 } }));
    }

    /// <summary>
    /// Counts the polygons reachable from start, itself included, by breadth-first search.
    /// </summary>
    private static int ReachableFrom(NavMesh mesh, int start)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
        {
            foreach (int next in mesh.Polygons[queue.Dequeue()].Neighbors)
            {
                // Add returns false for a polygon already seen, so each is queued once and the
                // loop ends.
                if (next >= 0 && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen.Count;
    }
}
