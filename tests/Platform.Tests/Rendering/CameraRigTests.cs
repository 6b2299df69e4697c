/*
 * Steps a world holding one Camera and its CameraRig, and checks how the rig picks the live
 * virtual camera, blends or cuts to it and moves the real camera. Each test makes a Rig, adds
 * virtual cameras with Virtual and reads the camera's transform after a step, because that is when
 * the rig writes it. Rig owns the TestWorld and disposes it.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraRigTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly Camera Camera;
        public readonly CameraRig Brain;

        public Rig(float blend = 0.5f)
        {
            var o = T.World.CreateObject("camera");
            Camera = o.AddComponent<Camera>();
            Brain = o.AddComponent<CameraRig>();
            Brain.DefaultBlend = blend;
        }

        public VirtualCamera Virtual(string name, Vector3 at, int priority)
        {
            var v = T.World.CreateObject(name, at).AddComponent<VirtualCamera>();
            v.Priority = priority;
            return v;
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Highest_priority_is_live_and_a_change_blends_smoothly_over_the_blend_time()
    {
        using var r = new Rig(blend: 0.5f);
        var a = r.Virtual("a", new Vector3(0, 0, 0), 10);
        var b = r.Virtual("b", new Vector3(10, 0, 0), 5);
        r.T.Step();
        Assert.Same(a, r.Brain.LiveCamera);
        Assert.Equal(Vector3.Zero, r.Camera.Transform.Position);

        b.Priority = 20;
        r.T.Step();
        Assert.Same(b, r.Brain.LiveCamera);
        Assert.True(r.Brain.IsBlending);
        var xs = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Read before stepping, so xs[i] is the position i frames after the blend's first one.
            xs.Add(r.Camera.Transform.Position.X);
            r.T.Step();
        }
        // Monotonic, eased (slow start), and finished at the target after 0.5 s (30 frames).
        for (int i = 1; i < xs.Count; i++)
            Assert.True(xs[i] >= xs[i - 1] - 1e-4f);
        // An even blend would already have covered at least 1 of the 10 units after 3 of 30
        // frames; staying below 0.6 shows the slow start.
        Assert.InRange(xs[3], 0f, 0.6f);
        Assert.InRange(xs[15], 3f, 7f);
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(10f, r.Camera.Transform.Position.X, 3);

        // Disabling the live camera falls back to the next one; a cut jumps there at once.
        r.Brain.Cut();
        // The cut asked for above must last until the next step switches to a; otherwise the half
        // second blend would leave x between 10 and 0.
        b.Enabled = false;
        r.T.Step();
        Assert.Same(a, r.Brain.LiveCamera);
        Assert.Equal(0f, r.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last_and_zero_blend_in_cuts()
    {
        using var r = new Rig();
        var a = r.Virtual("a", Vector3.Zero, 10);
        r.T.Step();
        var b = r.Virtual("b", new Vector3(0, 3, 0), 10);
        // Overrides the rig's default blend of 0.5 s for the switch to this camera.
        b.BlendIn = 0;
        r.T.Step();
        Assert.Same(b, r.Brain.LiveCamera);
        Assert.Equal(3f, r.Camera.Transform.Position.Y, 3);
        Assert.False(r.Brain.IsBlending);
        _ = a;
    }

    [Fact]
    public void Follow_and_look_at_targets_and_poses_set_by_code()
    {
        using var r = new Rig();
        var target = r.T.World.CreateObject("player", new Vector3(5, 0, 5));
        var follow = r.Virtual("follow", Vector3.Zero, 10);
        follow.Follow = target.Transform;
        follow.LookAt = target.Transform;
        follow.FollowOffset = new Vector3(0, 4, -6);
        follow.FieldOfView = 50;
        r.T.Step();
        // Target (5, 0, 5) plus offset (0, 4, -6). The first live camera has nothing to blend
        // from, so the pose is exact after one step.
        Assert.Equal(new Vector3(5, 4, -1), r.Camera.Transform.Position);
        var toTarget = Vector3.Normalize(target.Transform.Position - r.Camera.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.9999
        // allows about 0.8 degrees.
        Assert.InRange(Vector3.Dot(r.Camera.Transform.Forward, toTarget), 0.9999f, 1.0001f);
        Assert.Equal(50f, r.Camera.FieldOfView);

        target.Transform.Position = new Vector3(-3, 0, 0);
        r.T.Step();
        // The follow has no lag: one step after the target's jump the camera is at the full offset
        // again.
        Assert.Equal(new Vector3(-3, 4, -6), r.Camera.Transform.Position);

        // A camera placed by code every frame (no targets) takes over and is followed exactly after its blend.
        var scripted = r.Virtual("scripted", Vector3.Zero, 50);
        // With priority 50 against 10 this camera takes over at once, and without a blend even the
        // first of the three poses must match exactly.
        scripted.BlendIn = 0;
        var rot = Rotations.LookRotation(Vector3.UnitX);
        for (int i = 0; i < 3; i++)
        {
            scripted.SetPose(new Vector3(i, 1, 0), rot);
            r.T.Step();
            Assert.Equal(new Vector3(i, 1, 0), r.Camera.Transform.Position);
            Assert.True(Rotations.Angle(rot, r.Camera.Transform.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void A_shake_moves_the_camera_about_its_steady_pose_fades_out_and_a_weaker_one_does_not_cut_it_short()
    {
        using var r = new Rig();
        r.Virtual("a", new Vector3(0, 0, -5), 10);
        r.T.Step();
        r.Brain.Shake(0.3f, 0.5f);
        // Weaker but longer: it must neither replace the running shake nor stretch it to 2 s.
        r.Brain.Shake(0.05f, 2f);
        float largest = 0;
        for (int i = 0; i < 30; i++)
        {
            r.T.Step();
            // The pose stays the steady one; only the camera carries the offset.
            Assert.Equal(new Vector3(0, 0, -5), r.Brain.Pose.Position);
            Assert.Equal(r.Brain.Pose.Position + r.Brain.ShakeOffset, r.Camera.Transform.Position);
            Assert.True(r.Brain.ShakeOffset.Length() <= 0.3f + 1e-4f);
            largest = MathF.Max(largest, r.Brain.ShakeOffset.Length());
        }
        // More than the weaker shake's strength of 0.05, so the stronger one was really in effect.
        Assert.True(largest > 0.05f);
        // The 31st frame, just past the first shake's 0.5 s, when the camera must be back on its
        // steady pose.
        r.T.Step();
        Assert.False(r.Brain.IsShaking);
        Assert.Equal(new Vector3(0, 0, -5), r.Camera.Transform.Position);
    }
}
