/*
 * Drives a MeshAgent over a small walkable mesh and checks path following, partial paths, written
 * velocities and traces. xUnit makes a new instance per test, so the constructor gives each its
 * own world and floor, and Dispose tears it down. MoveTo leaves the path pending until the next
 * step, so tests set a goal or velocity, step, and then read the agent.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class AgentTests : IDisposable
{
    private readonly TestWorld _test = new();

    public AgentTests()
    {
        // A 20 x 20 floor with a wall across the middle that leaves a gap at the +Z end.
        var wall = NavTestShapes.Box(-1, -10, 1, 6);
        var surface = _test.World.CreateObject("Floor").AddComponent<WalkableSurface>();
        // The wall covers x -1 to 1 and z -10 to 6, so the one way across is the strip from z 6 to
        // 10.
        surface.Mesh = NavMeshBuilder.FromRectangleWithObstacles(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), new[] { wall });
    }

    public void Dispose() => _test.Dispose();

    private MeshAgent Agent(Vector3 at)
    {
        var agent = _test.World.CreateObject("Agent", at).AddComponent<MeshAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 720f;
        return agent;
    }

    [Fact]
    public void Walks_around_the_wall_to_the_destination_and_stays_off_it()
    {
        var agent = Agent(new Vector3(-5, 0, 0));
        Assert.True(agent.MoveTo(new Vector3(5, 0, 0)));
        Assert.True(agent.PathPending);

        _test.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Corners.Count > 2);

        // Ten seconds at most. The detour is about 16.5 units, a little over 4 seconds at speed 4.
        for (int i = 0; i < 60 * 10 && agent.RemainingDistance > 0; i++)
        {
            _test.Step();
            var p = agent.Transform.Position;
            Assert.False(p.X > -1 && p.X < 1 && p.Z < 6 - 1e-3f, $"inside the wall at {p}");
        }
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(5f, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void Unreachable_end_gives_a_partial_path_and_an_agent_off_the_mesh_none()
    {
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.MoveTo(new Vector3(40, 0, 0));
        _test.Step();
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasPath);

        var lost = Agent(new Vector3(50, 0, 50));
        Assert.False(lost.IsOnMesh);
        Assert.False(lost.MoveTo(Vector3.Zero));
        Assert.False(lost.ComputePath(Vector3.Zero, new NavPath()));
    }

    [Fact]
    public void A_written_velocity_moves_for_one_step_then_brakes_and_the_mesh_edge_holds()
    {
        var agent = Agent(new Vector3(-9, 0, 0));
        _test.Step();
        agent.Velocity = new Vector3(-3, 0, 0);
        _test.Step();
        // A step is 1/60 s, so -3 / 60 moves the agent by -0.05, from -9 to -9.05.
        Assert.Equal(-9.05f, agent.Transform.Position.X, 3);
        Assert.Equal(-3f, agent.Velocity.X, 3);

        // Unchecked, -90 / 60 would carry it 1.5 units to -10.55; the edge at -10 stops it.
        agent.Velocity = new Vector3(-90, 0, 0);
        _test.Step();
        Assert.Equal(-10f, agent.Transform.Position.X, 3);

        _test.Step();
        Assert.True(agent.Velocity.Length() < 90f);
        // Six seconds are enough to stop: at an acceleration of 20, shedding even the full 90
        // takes 4.5.
        for (int i = 0; i < 60 * 6; i++)
            _test.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.Transform.Position.X >= -10f - 1e-3f);
    }

    [Fact]
    public void Trace_reports_the_wall_normal()
    {
        var agent = Agent(new Vector3(-5, 0, 0));
        _test.Step();
        Assert.True(agent.Trace(new Vector3(5, 0, 0), out var hit));
        // The trace runs towards +X and meets the wall's face at x -1, whose normal points back at
        // the agent. The next one stays at x -5, clear of the wall.
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.False(agent.Trace(new Vector3(-5, 0, 8), out _));
    }
}
