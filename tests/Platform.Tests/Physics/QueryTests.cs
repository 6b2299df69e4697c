/*
 * Tests OverlapSphere and Raycast on small scenes with known distances. Objects are placed and
 * given layers, one step is run, and then the queries are checked for what they find, for mask and
 * trigger filtering, and for results that follow scale and mesh winding.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_returns_colliders_on_the_mask_layers_once_each()
    {
        using var f = new PhysicsFixture();
        var a = f.StaticBox("a", new Vector3(1, 0, 0), Vector3.One);
        a.Layer = 7;
        var b = f.DynamicSphere("b", new Vector3(-1, 0, 0));
        b.Layer = 8;
        var far = f.StaticBox("far", new Vector3(10, 0, 0), Vector3.One);
        far.Layer = 7;
        var t = f.StaticBox("t", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        t.Layer = 7;
        var floor = f.World.CreateObject("floor", new Vector3(0, -1.2f, 0));
        floor.Layer = 7;
        // The two triangles share the diagonal that runs right under the probe's centre, so both
        // are touched and the floor must still be listed once.
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);
        f.Steps(1);
        var results = new List<Collider>();

        // The probe reaches 1.3: the floor is 1.2 below, and the boxes start 0.5 away. The far box
        // shares the layer but is out of reach.
        Assert.Equal(3, f.Physics.OverlapSphere(Vector3.Zero, 1.3f, 1 << 7, results));
        // Sorted by name, so the test does not depend on the order in which hits are found.
        Assert.Equal(new[] { "a", "floor", "t" }, results.Select(c => c.Object.Name).Order());
        Assert.Equal(2, f.Physics.OverlapSphere(Vector3.Zero, 1.3f, 1 << 7, results, includeTriggers: false));
        Assert.Equal(1, f.Physics.OverlapSphere(Vector3.Zero, 1.3f, 1 << 8, results));
        // Index 0 is the new hit, so each query replaces what the reused list held.
        Assert.Same(b.GetComponent<Collider>(), results[0]);
        Assert.Equal(4, f.Physics.OverlapSphere(Vector3.Zero, 1.3f, -1, results));
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 5, 0), 1f, -1, results));
    }

    [Fact]
    public void Collider_sizes_follow_the_lossy_scale_of_their_object()
    {
        using var f = new PhysicsFixture();
        var parent = f.World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var ball = parent.CreateChild("ball");
        ball.Transform.LocalScale = new Vector3(2, 1, 1);
        var sphere = ball.AddComponent<SphereCollider>();
        f.Steps(1);
        var results = new List<Collider>();

        // The scales multiply to (4, 2, 2) and the largest axis counts for a sphere: 0.5 * 4 = 2.
        Assert.Equal(2f, sphere.WorldRadius);
        // This probe reaches down to 1.95, inside the radius of 2; the next one stops at 2.15,
        // just outside.
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, 2.05f, 0), 0.1f, -1, results));
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 2.25f, 0), 0.1f, -1, results));

        ball.Transform.LocalScale = Vector3.One;
        f.Steps(1);
        // The radius is now 1 and the probe reaches 1.1. At the old radius this would have been a
        // hit.
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 1.2f, 0), 0.1f, -1, results));
    }

    [Fact]
    public void Raycast_reports_point_normal_distance_and_collider_and_respects_the_mask()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("wall", new Vector3(5, 0, 0), new Vector3(2, 4, 4));
        wall.Layer = 2;
        f.StaticBox("ghost", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        f.Steps(1);

        // The direction has length 3, yet the distance below is 4 world units to the wall's near
        // face. The trigger box lies in the way and must be passed over.
        Assert.True(f.Physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), 100, -1, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // Stops 0.1 short of the wall.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 3.9f, -1, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100, ~(1 << 2), out _));
    }

    [Fact]
    public void Mesh_collider_faces_outward_with_counter_clockwise_winding()
    {
        using var f = new PhysicsFixture();
        var floor = f.World.CreateObject("floor");
        // Triangle 0, 2, 1 has its normal along +y: (10, 0, 10) x (10, 0, 0) = (0, 100, 0).
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);
        var ball = f.DynamicSphere("ball", new Vector3(0, 2, 0), 0.5f, gravity: true);
        f.Steps(100);

        // Resting at its own radius shows that the upper side holds the ball.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(f.Physics.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, 10, -1, out var hit));
        Assert.Equal(1f, hit.Normal.Y, 3);
    }
}
