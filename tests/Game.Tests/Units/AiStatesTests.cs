/*
 * Runs the ready-made patrol, chase and die states on a unit with a navigation agent, on a flat
 * floor. Unit builds the mover and a small graph around the state under test, steps the world once
 * and enables the graph. The tests then raise triggers or let time pass and look at the agent, the
 * position and the current state. The die state is instead entered by a direct call.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class AiStatesTests : IDisposable
{
    private readonly UnitsWorld _test = new();

    public AiStatesTests() => _test.Floor(-20, -20, 20, 20);

    public void Dispose() => _test.Dispose();

    /// <summary>A unit whose graph enters <typeparamref name="T"/> on enable and goes to idle on AiStateExit or RangeExit.</summary>
    private (AiGraph Graph, T State, AiStateIdle Idle, AiTriggers Triggers) Unit<T>(Action<T>? configure = null) where T : AiState, new()
    {
        NavAgent nav = _test.Mover(Vector3.Zero, speed: 4f);
        SceneObject obj = nav.Object;
        // The unit stays inactive until its components and transitions are in place, so configure
        // can set fields before the state starts working.
        obj.SetActive(false);
        var triggers = obj.AddComponent<AiTriggers>();
        var any = obj.AddComponent<AiStateAny>();
        var state = obj.AddComponent<T>();
        configure?.Invoke(state);
        var idle = obj.AddComponent<AiStateIdle>();
        var graph = obj.AddComponent<AiGraph>();
        var anyNode = new AiGraph.AiNode { state = any };
        anyNode.transitions.Add(new AiGraph.AiTransition { trigger = AiTriggerType.AiEnabled, state = state });
        anyNode.transitions.Add(new AiGraph.AiTransition { trigger = AiTriggerType.AiStateExit, state = idle });
        // Idle is reachable by two triggers: AiStateExit, for a state that ends itself, and
        // RangeExit, which the tests raise to force a state out.
        anyNode.transitions.Add(new AiGraph.AiTransition { trigger = AiTriggerType.RangeExit, state = idle });
        graph.aiNodes.Add(anyNode);
        obj.SetActive(true);
        _test.Step();
        graph.Enable();
        return (graph, state, idle, triggers);
    }

    [Fact]
    public void Leaving_patrol_restores_the_speed_and_stops_the_agent_during_a_pause_or_a_walk()
    {
        // Equal bounds turn the random pause into a fixed 0.1 seconds.
        var (graph, patrol, _, triggers) = Unit<AiStatePatrol>(p => p.idleTimeRange = new Vector2(0.1f, 0.1f));
        NavAgent nav = patrol.navAgent!;
        // Patrol walks at half the mover's speed of 4, and leaving it must put the 4 back.
        Assert.Equal(2f, nav.Speed, 4);

        triggers.InvokeTrigger(AiTriggerType.RangeExit);
        Assert.Equal(4f, nav.Speed, 4);
        Assert.IsType<AiStateIdle>(graph.CurrentState);

        // Back into patrol and out again in the middle of a walk.
        graph.Disable();
        graph.Enable();
        // 0.3 seconds outlast the 0.1 second pause, so the unit is walking when the trigger comes.
        _test.StepSeconds(0.3f);
        Assert.True(nav.IsBusy);
        triggers.InvokeTrigger(AiTriggerType.RangeExit);
        Assert.Equal(4f, nav.Speed, 4);
        Assert.False(nav.IsBusy);
        Assert.False(nav.agent!.HasPath);
    }

    [Fact]
    public void Patrol_points_stay_in_the_area_far_enough_away_and_with_no_attempts_the_unit_stays()
    {
        var (_, patrol, _, _) = Unit<AiStatePatrol>(p => p.patrolRadius = 8f);
        for (int i = 0; i < 50; i++)
        {
            Vector3 point = patrol.GetPatrolPoint();
            // The unit has not moved from the origin, so the length of the point is its distance
            // from the unit. With a radius of 8, points may lie from half the radius, 4, up to 8.
            float distance = new Vector2(point.X, point.Z).Length();
            Assert.InRange(distance, 4f, 8f);
            Assert.Equal(0f, point.Y);
        }
        // With no attempts allowed, no candidate is tried and the unit's own position comes back.
        patrol.moveAttempts = 0;
        Assert.Equal(patrol.Transform.Position, patrol.GetPatrolPoint());
    }

    [Fact]
    public void Chase_with_no_target_exits_at_once_and_with_one_runs_after_it()
    {
        var (graph, chaseNoTarget, idle, triggers) = Unit<AiStateChase>();
        // Entered from the enable step, whose triggers do not reach the graph yet: it stays.
        Assert.Same(chaseNoTarget, graph.CurrentState);
        // Gives the running graph a way back into chase, so that chase can be entered again
        // outside the enable step.
        graph.aiNodes[0].transitions.Add(new AiGraph.AiTransition { trigger = AiTriggerType.RangeEnter, state = chaseNoTarget });
        triggers.InvokeTrigger(AiTriggerType.RangeExit);
        // Chase is entered, finds no target and leaves for idle within this one call. The
        // lastState check proves that it was entered at all.
        triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Same(idle, graph.CurrentState);
        Assert.Same(chaseNoTarget, graph.lastState);

        var target = _test.World.CreateObject("Target", new Vector3(10, 0, 0));
        var (graph2, chase, _, _) = Unit<AiStateChase>(c => c.target = target);
        Assert.Same(chase, graph2.CurrentState);
        _test.StepSeconds(0.5f);
        // At speed 4 half a second could cover up to 2 units; 0.2 only asks for clear movement
        // towards the target and leaves time to get going.
        Assert.True(chase.Transform.Position.X > 0.2f);

        // Losing the target during the chase ends it within one step, through the same route to
        // idle.
        _test.World.DestroyNow(target);
        _test.Step();
        Assert.IsType<AiStateIdle>(graph2.CurrentState);
    }

    [Fact]
    public void Dying_leaves_the_target_layers_switches_radars_and_navigation_off()
    {
        var (graph, die, _, _) = Unit<AiStateIdle>();
        SceneObject unit = graph.Object;
        unit.Layer = 8;
        SceneObject radarObject = unit.CreateChild("Sight");
        radarObject.Layer = 9;
        radarObject.AddComponent<TargetsRadar>();
        var dieState = unit.AddComponent<AiStateDie>();
        // The state is entered by hand and not through the graph, so the test supplies its agent
        // itself.
        dieState.navAgent = unit.GetComponent<NavAgent>();

        dieState.OnStateEnter(null);
        Assert.Equal(0, unit.Layer);
        // The layer change applies to the unit itself and not to its children; the radar's object
        // is switched off instead.
        Assert.Equal(9, radarObject.Layer);
        Assert.False(radarObject.ActiveSelf);
        Assert.False(unit.GetComponent<NavAgent>()!.agent!.Enabled);
        Assert.True(unit.ActiveSelf);
    }
}
