/*
 * Checks the way from world points to screen pixels and back, with pixel y growing downwards from
 * the top. The first tests call CameraProjection with a fixed pose; the last goes through a
 * CameraRig and the world's rendering module, which must agree with each other.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ProjectionTests
{
    private const int W = 1280, H = 720;

    // Camera at the origin looking along +Z, 60 degrees vertical.
    private static readonly CameraPose Pose = new(Vector3.Zero, Quaternion.Identity, 60f);

    [Fact]
    public void Points_in_front_land_where_expected()
    {
        var (centre, front) = CameraProjection.WorldToScreen(Pose, new Vector3(0, 0, 10), W, H);
        Assert.True(front);
        Assert.Equal(new Vector2(W / 2f, H / 2f), centre);

        // On the upper edge of the field of view: y = 0; right of the camera: right half.
        float edge = 10f * MathF.Tan(30f * MathX.DEG2RAD);
        // Half of the 60 degree view is 30, so at depth 10 the edge is 5.77 up, which is pixel row
        // 0.
        var (top, _) = CameraProjection.WorldToScreen(Pose, new Vector3(0, edge, 10), W, H);
        Assert.Equal(0f, top.Y, 2);
        var (right, _) = CameraProjection.WorldToScreen(Pose, new Vector3(2, 0, 10), W, H);
        Assert.True(right.X > W / 2f);

        // The ray back through the screen point hits the original point.
        var point = new Vector3(-3, 2, 7);
        var (screen, _) = CameraProjection.WorldToScreen(Pose, point, W, H);
        var (origin, dir) = CameraProjection.ScreenToRay(Pose, screen, W, H);
        // The camera is at the origin and dir has unit length, so walking the point's own
        // distance, about 7.87, must arrive at it.
        Assert.True(Vector3.Distance(origin + dir * point.Length(), point) < 1e-3f);
    }

    [Fact]
    public void Points_behind_are_flagged_and_not_mirrored()
    {
        var (p, front) = CameraProjection.WorldToScreen(Pose, new Vector3(3, 0, -10), W, H);
        Assert.False(front);
        // Dividing by the negative depth as it stands would flip the sign of x and put the point
        // in the left half.
        Assert.True(p.X > W / 2f, "a point behind and to the right stays on the right");
    }

    [Fact]
    public void Rig_and_camera_project_through_the_live_pose_on_a_headless_world()
    {
        using var t = new TestWorld();
        var camObj = t.World.CreateObject("camera");
        camObj.AddComponent<Camera>();
        var rig = camObj.AddComponent<CameraRig>();
        var v = t.World.CreateObject("v", new Vector3(0, 0, -10)).AddComponent<VirtualCamera>();
        v.Transform.Rotation = Quaternion.Identity;
        // The rig takes over the virtual camera's pose during a step, so projecting must wait for
        // one.
        t.Step();
        var (p, front) = rig.WorldToScreen(Vector3.Zero);
        Assert.True(front);
        Assert.Equal(new Vector2(t.World.Screen.Width / 2f, t.World.Screen.Height / 2f), p);
        Assert.Equal(p, t.World.Modules.Rendering.WorldToScreen(Vector3.Zero).Position);
        // The live pose is at z = -10 looking along +Z, so z = -20 is 10 behind it.
        Assert.False(rig.WorldToScreen(new Vector3(0, 0, -20)).InFront);
    }
}
