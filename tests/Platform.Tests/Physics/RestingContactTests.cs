/*
 * Exercises contact reports and step callbacks around bodies that have fallen asleep.
 * BoxAsleepOnGround builds most scenes: it steps until the box sleeps and returns it with a
 * Recorder on either side. The tests then disturb something, run a few steps and compare logs.
 * Shape folds repeated events into one, so it shows the order of enter, stay and exit, while Count
 * tells how many there were.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

namespace Platform.Tests.Physics;

/// <summary>A pair whose bodies sleep reports nothing until something wakes, moves or removes one of them.</summary>
public class RestingContactTests
{
    /// <summary>
    /// Tests take the parts out by deconstruction but keep the record in a using, because disposing
    /// it ends the fixture they all belong to.
    /// </summary>
    private sealed record Resting(PhysicsFixture F, SceneObject Ground, SceneObject Box, Recorder Log, Recorder GroundLog) : IDisposable
    {
        public void Dispose() => F.Dispose();
    }

    private static Resting BoxAsleepOnGround()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var box = f.DynamicBox("box", new Vector3(0, 0.6f, 0));
        var log = box.AddComponent<Recorder>();
        var rb = box.GetComponent<RigidBody>()!;
        // Stops at the first step that finds the box asleep; 600 steps is the limit, after which
        // the assert below fails with a clear message.
        for (int i = 0; i < 600 && !rb.IsSleeping; i++)
            f.Steps();
        Assert.True(rb.IsSleeping, "the box should come to rest and sleep");
        f.Steps(2);
        return new Resting(f, ground, box, log, groundLog);
    }

    [Fact]
    public void A_sleeping_pair_stops_reporting_stays_without_an_exit_and_a_push_resumes_them_without_a_new_enter()
    {
        using var scene = BoxAsleepOnGround();
        var (f, _, box, log, groundLog) = scene;
        int stays = log.Count("stay:ground");
        f.Steps(30);
        Assert.Equal(stays, log.Count("stay:ground"));
        Assert.Equal("enter:ground, stay:ground", log.Shape());

        // The push is gentle enough that the box slides without leaving the ground. The contact is
        // unbroken, so neither log may show an exit or a second enter.
        box.GetComponent<RigidBody>()!.AddForce(new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
        f.Steps(3);
        Assert.True(log.Count("stay:ground") >= stays + 2, "stays resume once the box is pushed");
        Assert.Equal("enter:ground, stay:ground", log.Shape());
        Assert.Equal("enter:box, stay:box", groundLog.Shape());
    }

    [Theory]
    [InlineData("teleport the box away")]
    [InlineData("move the ground away")]
    [InlineData("disable the ground's collider")]
    [InlineData("disable the box's collider")]
    [InlineData("destroy the box")]
    public void A_sleeping_pair_ends_with_an_exit_when_one_side_moves_or_goes(string how)
    {
        using var scene = BoxAsleepOnGround();
        var (f, ground, box, log, groundLog) = scene;
        switch (how)
        {
            case "teleport the box away": box.Transform.Position = new Vector3(0, 8, 0); break;
            case "move the ground away": ground.Transform.Position = new Vector3(0, -30, 0); break;
            case "disable the ground's collider": ground.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "disable the box's collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy the box": f.World.Destroy(box); break;
        }
        f.Steps(3);
        Assert.Equal("enter:box, stay:box, exit:box", groundLog.Shape());
        // The box's own recorder is destroyed along with it, so in that case the ground's log is
        // the one to judge by.
        if (how != "destroy the box")
            Assert.Equal("enter:ground, stay:ground, exit:ground", log.Shape());
    }

    [Fact]
    public void A_still_static_collider_keeps_its_sleeping_pair_after_a_move_that_leaves_it_touching()
    {
        using var scene = BoxAsleepOnGround();
        var (f, ground, _, log, _) = scene;
        // A shift of 0.01 leaves the ground under the box, so the move by itself must not end the
        // pair.
        ground.Transform.Position += new Vector3(0.01f, 0, 0);
        f.Steps(3);
        Assert.Equal("enter:ground, stay:ground", log.Shape());
    }

    [Fact]
    public void A_body_resting_against_several_others_ends_each_of_its_pairs_and_leaves_the_rest_asleep()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var left = f.DynamicBox("left", new Vector3(-0.5f, 0.5f, 0));
        var right = f.DynamicBox("right", new Vector3(0.5f, 0.5f, 0));
        // The lower boxes meet at x 0, so the top one, covering x -0.5 to 0.5, rests half on each.
        var top = f.DynamicBox("top", new Vector3(0, 1.5f, 0));
        var leftLog = left.AddComponent<Recorder>();
        var topLog = top.AddComponent<Recorder>();
        var bodies = new[] { left, right, top }.Select(o => o.GetComponent<RigidBody>()!).ToArray();
        for (int i = 0; i < 900 && !bodies.All(b => b.IsSleeping); i++)
            f.Steps();
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        f.Steps(2);
        Assert.Contains("stay:left", topLog.Events);
        Assert.Contains("stay:right", topLog.Events);
        // Counts events of every kind, not just stays, and marks where the log stood before the
        // top box is taken away.
        int leftStays = leftLog.Events.Count;

        top.Transform.Position = new Vector3(0, 9, 0);
        f.Steps(3);
        Assert.Equal(1, topLog.Count("exit:left"));
        Assert.Equal(1, topLog.Count("exit:right"));
        Assert.Equal(1, leftLog.Count("exit:top"));
        // The left box still rests on the ground, so losing its neighbour above must neither end
        // that pair nor start it anew.
        Assert.DoesNotContain("exit:ground", leftLog.Events);
        Assert.DoesNotContain("enter:ground", leftLog.Events.Skip(leftStays));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Counts like StepCounter; the attribute is the one difference, so a gap between the two
    /// counts comes from it.
    /// </summary>
    [StepsWhileAwake]
    private sealed class AwakeStepCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Steps_marked_to_run_while_awake_rest_with_their_sleeping_body_and_run_again_the_step_it_wakes()
    {
        using var scene = BoxAsleepOnGround();
        var (f, _, box, _, _) = scene;
        var always = box.AddComponent<StepCounter>();
        var awake = box.AddComponent<AwakeStepCounter>();
        // Added while the body sleeps, it rests from the start.
        int a = awake.Steps, b = always.Steps;
        f.Steps(10);
        Assert.Equal(a, awake.Steps);
        Assert.Equal(b + 10, always.Steps);

        box.GetComponent<RigidBody>()!.WakeUp();
        f.Steps();
        // Exactly one more: the step right after WakeUp already runs the behaviour.
        Assert.Equal(a + 1, awake.Steps);

        // Woken by the simulation: another box lands on it.
        var rb = box.GetComponent<RigidBody>()!;
        // The box has to fall asleep again first, or the landing below would have nothing to wake.
        // The count is then read afresh.
        for (int i = 0; i < 600 && !rb.IsSleeping; i++)
            f.Steps();
        Assert.True(rb.IsSleeping);
        f.Steps();
        a = awake.Steps;
        f.DynamicBox("falling", new Vector3(0, 3f, 0));
        for (int i = 0; i < 100 && rb.IsSleeping; i++)
            f.Steps();
        Assert.False(rb.IsSleeping);
        // The landing wakes the body within a step, perhaps after the behaviours have had their
        // turn, so one more step is given and any increase is accepted.
        f.Steps();
        Assert.True(awake.Steps > a, "the step runs again once the landing box wakes the body");

        // A disabled one stays out; enabled again while the body is awake, it runs.
        awake.Enabled = false;
        f.Steps();
        a = awake.Steps;
        awake.Enabled = true;
        // Makes sure the body is awake, so that a missing step could be blamed on the enabling
        // alone.
        rb.WakeUp();
        f.Steps();
        Assert.Equal(a + 1, awake.Steps);
    }
}
