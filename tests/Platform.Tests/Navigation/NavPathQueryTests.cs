/*
 * Checks NavPathQuery against geometry worked out by hand: shortest length, turning points,
 * snapping of ends off the mesh, and the resulting status. A test builds a NavMesh, gives it to a
 * query and lets FindPath fill a NavPath the test owns, then reads Status, Corners and Length. The
 * island tests compare paths with the mesh's own IsOnMesh and Raycast, and measure allocation.
 * PolygonWalkLength and CorridorOf supply a naive route as a yardstick for the first test.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavPathQueryTests
{
    // 20 x 10 field with a block whose lower gap (3) is wider than its upper one (1).
    private static readonly NavMesh Field = NavMeshBuilder.FromRectangleWithObstacles(
        Vector3.Zero, new Vector3(20, 0, 10), new[] { NavTestShapes.Box(9, 3, 11, 9) });

    [Fact]
    public void PathAroundBlock_TakesTheShortWayThroughTheBlockCorners()
    {
        var query = new NavPathQuery(Field);
        var path = new NavPath();
        var start = new Vector3(2, 0, 5);
        var end = new Vector3(18, 0, 5);

        Assert.True(query.FindPath(start, end, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(end, path.Corners[^1]);
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // The box is tested slightly shrunk, so a leg that touches a block corner or runs
            // along its edge does not count as crossing.
            Assert.False(NavTestShapes.SegmentCrossesBox(path.Corners[i - 1], path.Corners[i], 9, 3, 11, 9));
        }
        // Two slanted legs (7 across, 2 down) to the corners at z 3, plus 2 along the block, give
        // 16.56. Passing above at z 9 would give 2 * sqrt(49 + 16) + 2 = 18.12, so the lower side
        // wins.
        float shortest = 2 * MathF.Sqrt(7 * 7 + 2 * 2) + 2;
        Assert.Equal(shortest, path.Length, 1e-3f);
        Assert.True(path.Length < PolygonWalkLength(Field, path, start, end) - 0.5f);
    }

    /// <summary>
    /// The straight line from (2.5, 9) to (9, 2.5) leaves the L shape, so the path bends at (5, 5):
    /// two legs of sqrt(2.5 * 2.5 + 4 * 4) = 4.717 make 9.434. Wrapping a circle of radius 0.5
    /// around that corner gives about 9.71, inside the second range.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.434f, 9.434f)]
    // Kept off the rim and the rounded inner corner: a little longer, and no detours.
    [InlineData(0.5f, 9.70f, 9.75f)]
    public void ConcaveOutline_PathTurnsOnlyAtTheInnerCorner(float agentRadius, float shortest, float longest)
    {
        var outline = new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(5, 0, 10),
            new Vector3(5, 0, 5), new Vector3(10, 0, 5), new Vector3(10, 0, 0),
        };
        NavMesh mesh = NavMeshBuilder.Build(outline, new[] { NavTestShapes.Box(1, 1, 2, 2) }, agentRadius);
        var path = new NavPath();

        new NavPathQuery(mesh).FindPath(new Vector3(2.5f, 0, 9), new Vector3(9, 0, 2.5f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Length, shortest - 1e-3f, longest + 1e-3f);
    }

    [Fact]
    public void WallAcrossTheField_GivesPartialPathToTheNearestReachablePoint()
    {
        // The wall runs past the rim, so the right half is an island of its own.
        NavMesh split = NavMeshBuilder.FromRectangleWithObstacles(Vector3.Zero, new Vector3(20, 0, 10), new[] { NavTestShapes.Box(9, -1, 11, 11) });
        var query = new NavPathQuery(split);
        var path = new NavPath();

        // True is expected although the goal is cut off: a partial path still counts as found.
        Assert.True(query.FindPath(new Vector3(2, 0, 2), new Vector3(15, 0, 6), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The wall's left face at the goal's own z is the closest point to (15, 6) on the start's
        // side.
        Assert.True(Vector3.Distance(new Vector3(9, 0, 6), path.Corners[^1]) < 1e-3f);
    }

    /// <summary>
    /// Asked end, expected status, expected last corner. The first end is 0.5 off the rim and the
    /// third 0.3 from the block's edge, and both stay Complete; the second is 20 off and becomes
    /// Partial.
    /// </summary>
    public static TheoryData<Vector3, NavPathStatus, Vector3> EndCases => new()
    {
        // Just off the rim: snapped, still complete.
        { new Vector3(20.5f, 0, 5), NavPathStatus.Complete, new Vector3(20, 0, 5) },
        // Far out: the nearest mesh point, but the asked end is not reached.
        { new Vector3(40, 0, 5), NavPathStatus.Partial, new Vector3(20, 0, 5) },
        // Inside the block: the nearest edge of the block.
        { new Vector3(10, 0, 8.7f), NavPathStatus.Complete, new Vector3(10, 0, 9) },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void EndOffTheMesh_IsSnapped(Vector3 end, NavPathStatus status, Vector3 last)
    {
        var query = new NavPathQuery(Field);
        var path = new NavPath();

        Assert.True(query.FindPath(new Vector3(2, 0, 5), end, path));

        Assert.Equal(status, path.Status);
        Assert.True(Vector3.Distance(last, path.Corners[^1]) < 1e-3f, $"ended at {path.Corners[^1]}");
    }

    [Fact]
    public void StartFarOffTheMesh_IsInvalid()
    {
        var query = new NavPathQuery(Field);
        var path = new NavPath();
        // A stale corner is planted so that the empty check below proves a failed search clears
        // the caller's path.
        path.Corners.Add(Vector3.One);

        Assert.False(query.FindPath(new Vector3(-30, 0, 5), new Vector3(18, 0, 5), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void IslandPaths_RunOnTheMeshFromCornerToCorner(float agentRadius)
    {
        // Corners sit on rock corners and legs graze them: exactly where traces used to stop on rounding.
        (Vector3[] outline, List<Vector3[]> rocks) = NavTestShapes.Island();
        NavMesh island = NavMeshBuilder.Build(outline, rocks, agentRadius);
        var query = new NavPathQuery(island);
        var path = new NavPath();
        var random = new Random(11);
        for (int trial = 0; trial < 300; trial++)
        {
            Vector3 start = RandomPoint(random), end = RandomPoint(random);
            // Random points can fall inside a rock; a pair for which no path is found is skipped.
            if (!query.FindPath(start, end, path))
            {
                continue;
            }
            for (int i = 1; i < path.Corners.Count; i++)
            {
                Assert.True(island.IsOnMesh(path.Corners[i], 1e-3f));
                island.Raycast(path.Corners[i - 1], path.Corners[i], out NavRaycastHit hit);
                // A ray may be blocked right at the corner it aims for, because corners touch
                // obstacles. Stopping 0.01 or more short of it means the leg leaves the mesh.
                Assert.True(!hit.Blocked || Vector3.Distance(hit.Position, path.Corners[i]) < 1e-2f,
                    $"leg {path.Corners[i - 1]} -> {path.Corners[i]} stopped at {hit.Position}");
            }
        }
    }

    [Fact]
    public void RepeatedQueries_AllocateNothing()
    {
        (Vector3[] outline, List<Vector3[]> rocks) = NavTestShapes.Island();
        NavMesh island = NavMeshBuilder.Build(outline, rocks, 0.4f);
        var query = new NavPathQuery(island);
        var path = new NavPath();
        var from = new Vector3(-15, 0, -3);
        var to = new Vector3(14, 0, 6);
        // The same body serves for warming and for measuring, so the measured run meets no query
        // for the first time.
        void Queries()
        {
            for (int i = 0; i < 50; i++)
            {
                query.FindPath(from, to, path);
                query.FindPath(to, from, path);
                island.Raycast(from, to, out _);
                island.MoveAlongSurface(from, to);
                island.SamplePosition(to + new Vector3(0, 0, 30), 2f, out _);
            }
        }
        // Warm every query first: first calls may allocate once (type set-up, lazy buffers).
        Queries();

        Assert.Equal(0, ThreadAllocations.During(Queries));
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    /// <summary>
    /// A distance below 19 keeps the point within the shore of radius 20, even with 0.4 trimmed off
    /// for the agent. Angle is drawn before distance; swapping them would change the seeded
    /// sequence.
    /// </summary>
    private static Vector3 RandomPoint(Random random)
    {
        double angle = random.NextDouble() * Math.PI * 2, distance = random.NextDouble() * 19;
        return new Vector3((float)(Math.Cos(angle) * distance), 0, (float)(Math.Sin(angle) * distance));
    }

    // Length of the walk from centroid to centroid of the polygons the path crosses: what a path without string pulling would be.
    private static float PolygonWalkLength(NavMesh mesh, NavPath path, Vector3 start, Vector3 end)
    {
        var points = new List<Vector3> { start };
        foreach (int poly in CorridorOf(mesh, start, end))
        {
            points.Add(mesh.Polygons[poly].Centroid);
        }
        points.Add(end);
        float length = 0;
        for (int i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }
        return length;
    }

    /// <summary>
    /// Finds the route with the fewest polygons, not the shortest one. The end must be connected to
    /// the start, otherwise the walk back throws KeyNotFoundException.
    /// </summary>
    private static IEnumerable<int> CorridorOf(NavMesh mesh, Vector3 start, Vector3 end)
    {
        // Breadth-first over polygons, as a plain polygon walk would do it.
        int first = mesh.FindNearestPoly(start, out _), last = mesh.FindNearestPoly(end, out _);
        // Doubles as the visited set; -1 marks the first polygon and ends the walk back.
        var parent = new Dictionary<int, int> { [first] = -1 };
        var queue = new Queue<int>();
        queue.Enqueue(first);
        while (queue.Count > 0 && !parent.ContainsKey(last))
        {
            int current = queue.Dequeue();
            foreach (int next in mesh.Polygons[current].Neighbors)
            {
                // A negative neighbour is no polygon. TryAdd refuses one already reached, so it
                // keeps its first link and is queued once.
                if (next >= 0 && parent.TryAdd(next, current))
                {
                    queue.Enqueue(next);
                }
            }
        }
        var corridor = new List<int>();
        for (int poly = last; poly >= 0; poly = parent[poly])
        {
            corridor.Add(poly);
        }
        corridor.Reverse();
        return corridor;
    }
}
