/*
 * Exercises NavAgent on a 20 by 20 floor split by a wall that leaves a gap only between Z 9 and
 * 10. Movers come from the shared UnitsWorld, and time passes only when a test steps it. The
 * asynchronous walks and turns are started, stepped and watched through IsBusy, while the direct
 * calls are judged by the velocity or heading they leave behind.
 */
using System.Numerics;
using Platform.Maths;

namespace Game.Tests.Units;

public class NavAgentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one has its own world and
    /// floor.
    /// </summary>
    private readonly UnitsWorld _test = new();

    public NavAgentTests()
    {
        // A wall across the middle of the floor with a gap at its +Z end.
        _test.Floor(-10, -10, 10, 10, (-1, -10, 1, 9));
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_walk_goes_around_the_wall_and_ends_at_the_point()
    {
        NavAgent nav = _test.Mover(new Vector3(-5, 0, 0));
        // The target floats at Y 3; only X and Z have to match at the end.
        nav.MoveToPositionAsync(new Vector3(5, 3, 0));
        Assert.True(nav.IsBusy);

        // The way round the wall's end is about 9.8 + 2 + 9.8 = 21.7 units, some 5.4 s at speed 4,
        // well within the 20 s limit.
        for (int i = 0; i < 60 * 20 && nav.IsBusy; i++)
        {
            _test.Step();
            Vector3 p = nav.Transform.Position;
            // The small margin on Z allows for rounding when the walk brushes the wall's corners
            // at Z 9.
            Assert.False(p.X > -1 && p.X < 1 && p.Z < 9 - 1e-3f, $"inside the wall at {p}");
        }
        Assert.False(nav.IsBusy);
        Assert.Equal(5f, nav.Transform.Position.X, 2);
        Assert.Equal(0f, nav.Transform.Position.Z, 2);
        Assert.False(nav.agent!.HasPath);
    }

    [Fact]
    public void A_walk_to_an_unreachable_point_ends_once_the_request_resolves()
    {
        NavAgent nav = _test.Mover(new Vector3(-5, 0, 0));
        // X 40 is far beyond the floor's edge at 10. The walk still counts as busy after one step
        // and ends on the second, without having moved.
        nav.MoveToPositionAsync(new Vector3(40, 0, 0));
        _test.Step();
        Assert.True(nav.IsBusy);
        _test.Step();
        Assert.False(nav.IsBusy);
        Assert.Equal(-5f, nav.Transform.Position.X, 1);
    }

    [Fact]
    public void Off_the_mesh_nothing_is_reachable()
    {
        NavAgent nav = _test.Mover(new Vector3(50, 0, 50));
        Assert.False(nav.CanMoveTo(Vector3.Zero, 0));
        nav.MoveToPositionAsync(Vector3.Zero);
        _test.Step(2);
        Assert.False(nav.IsBusy);
    }

    [Fact]
    public void CanMoveTo_with_ratio_2_rejects_a_long_detour_and_ratio_0_accepts_any_complete_path()
    {
        // Both points are 6 apart in a straight line, but the way through the gap is about 17.1 +
        // 2 + 17.1 = 36.2, six times as long, so ratio 2 refuses it. Ratio 0 lifts the length
        // limit, not the need for a complete path: X 30 is off the floor.
        NavAgent low = _test.Mover(new Vector3(-3, 0, -8));
        Assert.False(low.CanMoveTo(new Vector3(3, 0, -8), 2f));
        Assert.True(low.CanMoveTo(new Vector3(3, 0, -8), 0f));
        Assert.False(low.CanMoveTo(new Vector3(30, 0, -8), 0f));

        // Nearer the gap the detour is about 4.5 + 2 + 4.5 = 10.9, or 1.8 times the straight 6,
        // just under the ratio.
        NavAgent high = _test.Mover(new Vector3(-3, 0, 5));
        Assert.True(high.CanMoveTo(new Vector3(3, 0, 5), 2f));
    }

    [Fact]
    public void MoveToTarget_adds_acceleration_times_the_physics_step_per_call_up_to_the_speed()
    {
        NavAgent nav = _test.Mover(new Vector3(-5, 0, -5), speed: 4f, acceleration: 10f);
        var target = _test.World.CreateObject("Target", new Vector3(5, 2, -5));
        _test.Step();

        float step = 10f * _test.World.Time.FixedDeltaTime;
        nav.MoveToTarget(target);
        Assert.Equal(step, nav.Velocity.Length(), 4);
        nav.MoveToTarget(target);
        Assert.Equal(2 * step, nav.Velocity.Length(), 4);
        Assert.True(nav.isMoving);

        // The step points at the second corner: up the wall towards the gap, not straight at the target.
        Vector3 direction = Vector3.Normalize(nav.Velocity);
        Assert.True(direction.Z > 0.5f, $"direction {direction}");

        // With the two calls above this makes 42, enough to reach the cap of 4 as long as the
        // physics step is at least about 0.0095 s.
        for (int i = 0; i < 40; i++)
            nav.MoveToTarget(target);
        Assert.Equal(4f, nav.Velocity.Length(), 4);
    }

    [Fact]
    public void MoveToTarget_within_the_stopping_distance_writes_nothing()
    {
        NavAgent nav = _test.Mover(new Vector3(-5, 0, -5));
        nav.agent!.StoppingDistance = 1f;
        var near = _test.World.CreateObject("Near", new Vector3(-5.5f, 0, -5));
        _test.Step();
        // A velocity no call here would produce serves as a marker: if it survives, nothing was
        // written. The object is 0.5 away, inside the stopping distance of 1.
        nav.agent.Velocity = new Vector3(0.3f, 0, 0);
        nav.isMoving = nav.isMovingOnLastFrame = false;

        nav.MoveToTarget(near);
        Assert.Equal(new Vector3(0.3f, 0, 0), nav.Velocity);
        Assert.False(nav.isMoving);
    }

    [Fact]
    public void MoveInDirection_slides_along_a_wall_and_stops_dead_in_a_corner()
    {
        // The mover stands 0.05 from the edge at X 10. The blocked X and the height are dropped,
        // and the remaining Z gets the full speed of 4, not the diagonal's share of 2.8.
        NavAgent nav = _test.Mover(new Vector3(9.95f, 0, 0), speed: 4f);
        _test.Step();
        nav.MoveInDirection(new Vector3(1, 5, 1));
        Assert.Equal(0f, nav.Velocity.X, 4);
        Assert.Equal(4f, nav.Velocity.Z, 3);

        NavAgent cornered = _test.Mover(new Vector3(9.95f, 0, 9.95f), speed: 4f);
        _test.Step();
        // Cleared beforehand, so a flag found set afterwards could only come from the call.
        cornered.isMoving = cornered.isMovingOnLastFrame = false;
        cornered.MoveInDirection(new Vector3(1, 0, 1));
        Assert.Equal(Vector3.Zero, cornered.Velocity);
        Assert.False(cornered.isMoving);

        NavAgent free = _test.Mover(new Vector3(5, 0, 0), speed: 4f);
        _test.Step();
        free.MoveInDirection(new Vector3(0, 0, -1));
        Assert.Equal(new Vector3(0, 0, -4f), free.Velocity);
        _test.Step();
        Assert.Equal(-4f / 60f, free.Transform.Position.Z, 3);
    }

    [Fact]
    public void TurnInDirection_is_limited_by_the_angular_speed_and_a_turn_already_faced_ends_at_once()
    {
        // 60 degrees a second is 1 degree per frame, so a single call turns the mover 1 degree
        // from +Z towards +X.
        NavAgent nav = _test.Mover(new Vector3(5, 0, 0), angularSpeed: 60f);
        _test.Step();
        nav.TurnInDirection(new Vector3(1, 0, 0));
        Assert.Equal(1f, Vectors.Angle(Vector3.UnitZ, nav.Transform.Forward), 2);

        nav.TurnToDirectionAsync(nav.Transform.Forward);
        Assert.False(nav.IsBusy);

        nav.TurnToDirectionAsync(new Vector3(-1, 0, 0));
        Assert.True(nav.IsBusy);
        // The heading is already 1 degree to the wrong side, so -X is 91 degrees away and takes 91
        // / 60 s; 0.1 s is added as margin.
        _test.StepSeconds(91f / 60f + 0.1f);
        Assert.False(nav.IsBusy);
        Assert.Equal(0f, Vectors.Angle(new Vector3(-1, 0, 0), nav.Transform.Forward), 2);
    }

    [Fact]
    public void Stop_on_a_switched_off_agent_changes_nothing_and_Enable_true_stops_a_running_walk()
    {
        NavAgent nav = _test.Mover(new Vector3(-5, 0, 0));
        nav.MoveToPositionAsync(new Vector3(5, 0, 0));
        nav.Enable(true);
        Assert.False(nav.IsBusy);

        nav.MoveToPositionAsync(new Vector3(5, 0, 0));
        // With the agent off, Stop returns without ending the walk, so IsBusy stays true;
        // Enable(true) above did end it.
        nav.agent!.Enabled = false;
        nav.Stop();
        Assert.True(nav.IsBusy);
    }
}
