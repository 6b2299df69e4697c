/*
 * Checks straight traces and sliding moves over one shared mesh, a square room with a rock in the
 * middle. Raycast must report where a line first leaves the mesh, the normal there and the
 * fraction travelled. MoveAlongSurface must stop at walls but keep the part of the move that runs
 * along them. The tests only query the room, so sharing it does not tie them together.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavMeshRaycastTests
{
    // 10 x 10 with a 2 x 2 rock in the middle.
    private static readonly NavMesh Room = NavMeshBuilder.FromRectangleWithObstacles(
        Vector3.Zero, new Vector3(10, 0, 10), new[] { NavTestShapes.Box(4, 4, 6, 6) });

    /// <summary>
    /// Normals point back into the walkable area. In the last row the line reaches the rim x = 10
    /// after 8 of its 10 units, a fraction of 0.8, at z = 1 + 0.8 * 5 = 5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> WallCases => new()
    {
        // start, end, expected hit, expected normal
        { new Vector3(1, 0, 5), new Vector3(9, 0, 5), new Vector3(4, 0, 5), -Vector3.UnitX },
        { new Vector3(5, 0, 9), new Vector3(5, 0, 1), new Vector3(5, 0, 6), Vector3.UnitZ },
        { new Vector3(5, 0, 1), new Vector3(5, 0, -3), new Vector3(5, 0, 0), Vector3.UnitZ },
        { new Vector3(2, 0, 1), new Vector3(12, 0, 6), new Vector3(10, 0, 5), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void BlockedTrace_ReportsTheWallAndItsInwardNormal(Vector3 start, Vector3 end, Vector3 at, Vector3 normal)
    {
        Assert.True(Room.Raycast(start, end, out NavRaycastHit hit));

        Assert.True(hit.Blocked);
        Assert.True(Vector3.Distance(at, hit.Position) < 1e-3f, $"hit at {hit.Position}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Equal(Vector3.Distance(start, at) / Vector3.Distance(start, end), hit.Fraction, 1e-4f);
    }

    [Fact]
    public void FreeLineOfSight_IsNotBlocked()
    {
        // Ends at z = 3.9, just short of the rock's face at z = 4, so the line passes close by
        // without touching it.
        var end = new Vector3(9, 0, 3.9f);

        Assert.False(Room.Raycast(new Vector3(1, 0, 1), end, out NavRaycastHit hit));

        Assert.False(hit.Blocked);
        // A free trace reports its full length: fraction 1, the end point itself and no normal.
        Assert.Equal(1f, hit.Fraction);
        Assert.Equal(end, hit.Position);
        Assert.Equal(Vector3.Zero, hit.Normal);
    }

    [Fact]
    public void SlidingAlongAWall_ByRemovingTheNormalPart_GetsPast()
    {
        var start = new Vector3(3, 0, 4.5f);
        var move = new Vector3(2, 0, 1);
        Assert.True(Room.Raycast(start, start + move, out NavRaycastHit hit));

        // The rock's face has normal (-1, 0, 0), so the dot product is -2 and (2, 0, 0) is taken
        // off the move, leaving (0, 0, 1).
        Vector3 slide = move - Vector3.Dot(move, hit.Normal) * hit.Normal;

        Assert.Equal(new Vector3(0, 0, 1), slide);
        Assert.False(Room.Raycast(start, start + slide, out _));
    }

    /// <summary>
    /// In the second row the rock stops x at 4 while z still goes on to 5.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> MoveCases => new()
    {
        // start, target, expected end
        { new Vector3(1, 0, 1), new Vector3(3, 0, 2), new Vector3(3, 0, 2) },
        { new Vector3(2, 0, 5), new Vector3(5, 0, 5.5f), new Vector3(4, 0, 5.5f) },
        // Into a corner: slides along one rim, then stops at the other.
        { new Vector3(1, 0, 1), new Vector3(-2, 0, -3), new Vector3(0, 0, 0) },
        { new Vector3(1, 0, 1), new Vector3(-2, 0, 0.5f), new Vector3(0, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void MoveAlongSurface_StopsAtWallsAndSlides(Vector3 start, Vector3 target, Vector3 expected)
    {
        Vector3 moved = Room.MoveAlongSurface(start, target);

        Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved to {moved}");
        // Results may lie exactly on a wall or in a corner, and such points must still count as on
        // the mesh.
        Assert.True(Room.IsOnMesh(moved));
    }
}
