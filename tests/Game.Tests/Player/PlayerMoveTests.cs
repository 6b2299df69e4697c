/*
 * Checks PlayerMove one physics pass at a time on a bare character that has no body or collider,
 * so nothing but the move shifts it. Build sets up an ocean object at the origin, a player input
 * driven by a fake finger, and a root with a model child. The tests press or release the finger,
 * run a counted number of passes and compare the root's position and the model's facing. One pass
 * covers the move speed times the 0.02 s physics step, which is 0.1 at the default speed of 5.
 */
using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class PlayerMoveTests
{
    private sealed class Rig
    {
        public required PlayerMove Move;
        public required FakeTouchControls Finger;
        public required SceneObject Root;
        public required SceneObject Model;
    }

    /// <summary>
    /// The ocean and the input are made first, so both are there when the character's components
    /// start. The frame stepped at the end runs before any test presses the finger.
    /// </summary>
    private static Rig Build(PlayerTestWorld t, Vector3 position, Quaternion rotation, float moveSpeed = 5f)
    {
        var ocean = t.Create("Ocean");
        ocean.Tag = Tags.OCEAN;

        var inputTemplate = t.World.CreateTemplate("Input");
        // Set on the template, so the instance already has the flag off when it wakes.
        inputTemplate.AddComponent<PlayerInput>().DontDestroyOnLoad = false;
        var input = t.World.Instantiate(inputTemplate).GetComponent<PlayerInput>()!;
        var finger = new FakeTouchControls();
        input.touches = finger;

        var template = t.World.CreateTemplate("Character");
        template.AddComponent<PlayerParameters>().moveSpeed = moveSpeed;
        template.AddComponent<PlayerMove>();
        var model = template.CreateChild("Model");
        model.AddComponent<CharacterRotate>();
        var root = t.World.Instantiate(template, position, rotation);
        t.Step();
        return new Rig { Move = root.GetComponent<PlayerMove>()!, Finger = finger, Root = root, Model = root.FindChild("Model")! };
    }

    [Theory]
    [InlineData(0.001f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    public void Each_pass_steps_move_speed_times_the_physics_step_whatever_the_deflection(float x, float y)
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, new Vector3(0, 10, 0), Quaternion.Identity);
        rig.Finger.Press(new Vector2(x, y));
        // The first pass takes up the press; the distance is measured over the ten after it.
        t.StepPhysics(1);
        var start = rig.Root.Transform.Position;

        t.StepPhysics(10);

        var moved = rig.Root.Transform.Position - start;
        // On the pole the tangent plane is the world's x-z plane; ten passes of 5 x 0.02 each.
        Assert.Equal(1f, moved.Length(), 2);
        Assert.True(moved.X > 0.99f);
        // The direction is normalised: a deflection of 0.001 gives the same (1, 0) as a full one.
        Assert.Equal(new Vector2(1, 0), rig.Move.dir);
        Assert.Equal(Vector3.UnitX, rig.Move.dirSphere);
    }

    [Fact]
    public void A_pass_stands_the_root_up_on_the_planet_and_clears_its_turn_about_the_vertical()
    {
        using var t = new PlayerTestWorld();
        // On the equator, turned 40 degrees about its own up and tilted off the surface normal.
        var up = Vector3.UnitX;
        // Read from right to left: a 5 degree tilt, then standing up on the equator, then a 40
        // degree turn about the surface normal. The pass must undo both the tilt and the turn.
        var turned = Rotations.AxisAngle(up, 40f) * Rotations.FromTo(Vector3.UnitY, up) * Rotations.AxisAngle(Vector3.UnitZ, 5f);
        var rig = Build(t, up * 10f, turned);
        rig.Finger.Press(new Vector2(0, 1));
        t.StepPhysics(1);

        var q = rig.Root.Transform.Rotation;
        // The shortest rotation from the world's up to the normal has its axis at right angles to
        // Y, so its Y component is zero. Any turn left about the vertical would show there.
        Assert.Equal(0f, q.Y, 5);
        Assert.True(Vector3.Dot(rig.Root.Transform.Up, Vector3.Normalize(rig.Root.Transform.Position)) > 0.999f);
        // Stick up moves along the root's own forward, which runs along the surface.
        var before = rig.Root.Transform.Position;
        // Measured on a second pass, since the first one also had to right the root.
        t.StepPhysics(1);
        var step = rig.Root.Transform.Position - before;
        Assert.Equal(0.1f, step.Length(), 3);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(step), rig.Root.Transform.Forward), 2);
    }

    [Fact]
    public void Release_stops_the_move_and_the_model_keeps_facing_the_last_direction()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, new Vector3(0, 10, 0), Quaternion.Identity);
        rig.Finger.Press(new Vector2(-1, 0));
        t.StepPhysics(3);
        Assert.True(Vector3.Dot(rig.Model.Transform.Forward, -Vector3.UnitX) > 0.999f);

        rig.Finger.Release();
        // Two passes let the release take effect before the resting position is read; from then on
        // it must not change at all.
        t.StepPhysics(2);
        var at = rig.Root.Transform.Position;
        t.StepPhysics(5);

        Assert.Equal(Vector2.Zero, rig.Move.dir);
        // Unlike dir, dirSphere keeps the last direction after a release, and that is the way the
        // model still faces.
        Assert.Equal(-Vector3.UnitX, rig.Move.dirSphere);
        Assert.Equal(at, rig.Root.Transform.Position);
        Assert.True(Vector3.Dot(rig.Model.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void After_the_speed_upgrade_the_next_pass_already_moves_at_the_upgraded_speed()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, new Vector3(0, 10, 0), Quaternion.Identity);
        var parameters = rig.Root.GetComponent<PlayerParameters>()!;
        // Only the upgraded value is set here; the character goes on at 5 until the level-up.
        parameters.moveSpeedLevelUp = 8f;
        var progress = t.Create("Progress").AddComponent<PlayerProgress>();
        rig.Finger.Press(new Vector2(1, 0));
        t.StepPhysics(2);

        // The upgrade is asked of the progress object, not of the parameters, so this also covers
        // the way from one to the other. A single pass then has to cover 8 x 0.02 = 0.16 instead
        // of 0.1.
        progress.LevelUp(2);
        var before = rig.Root.Transform.Position;
        t.StepPhysics(1);

        Assert.Equal(8f, parameters.moveSpeed);
        Assert.Equal(8f * 0.02f, (rig.Root.Transform.Position - before).Length(), 3);
    }

    [Fact]
    public void Move_hooks_run_on_control_start_and_end()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, new Vector3(0, 10, 0), Quaternion.Identity);
        var calls = new List<string>();
        rig.Move.OnMoveStartFX += () => calls.Add("start");
        rig.Move.OnMoveEndFX += () => calls.Add("end");
        rig.Finger.Press(new Vector2(0, 1));
        t.StepPhysics(3);
        rig.Finger.Release();
        t.StepPhysics(3);
        // Comparing the whole list checks count as well as order: three passes under one press
        // must raise the start hook once, not three times.
        Assert.Equal(new[] { "start", "end" }, calls);
    }
}
