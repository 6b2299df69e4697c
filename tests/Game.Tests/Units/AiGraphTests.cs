/*
 * Checks how an AI graph moves between states when triggers arrive. The constructor puts the
 * graph, its trigger source, the special Any and Previous states and three probe states on one
 * unit. A test wires transitions with Node, enables the graph, raises triggers through the shared
 * AiTriggers and then reads CurrentState. The probes write their calls into one common log, which
 * lets the tests check the order of init, exit, enter and deinit across states.
 */
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class AiGraphTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the world, the log and the graph
    /// start fresh.
    /// </summary>
    private readonly UnitsWorld _test = new();
    private readonly List<string> _log = new();
    private readonly SceneObject _unit;
    private readonly AiGraph _graph;
    private readonly AiTriggers _triggers;
    private readonly AiStateAny _any;
    private readonly AiStatePrevious _previous;
    private readonly ProbeState _idle, _chase, _die;

    public AiGraphTests()
    {
        _unit = _test.World.CreateObject("Unit");
        _triggers = _unit.AddComponent<AiTriggers>();
        _any = _unit.AddComponent<AiStateAny>();
        _previous = _unit.AddComponent<AiStatePrevious>();
        // The order idle, chase, die matters: the tests expect init calls, deinit calls and
        // aiStates in the order the probes were added.
        _idle = Probe("idle");
        _chase = Probe("chase");
        _die = Probe("die");
        _graph = _unit.AddComponent<AiGraph>();
    }

    public void Dispose() => _test.Dispose();

    private ProbeState Probe(string name)
    {
        var state = _unit.AddComponent<ProbeState>();
        state.Label = name;
        state.Log = _log;
        return state;
    }

    /// <summary>
    /// Appends a node to the graph. Its transitions apply while the given state is current; those
    /// of the _any node serve as the fallback for whichever state is current.
    /// </summary>
    private AiGraph.AiNode Node(AiState state, params (AiTriggerType Trigger, AiState Target)[] transitions)
    {
        var node = new AiGraph.AiNode { state = state };
        foreach (var (trigger, target) in transitions)
            node.transitions.Add(new AiGraph.AiTransition { trigger = trigger, state = target });
        _graph.aiNodes.Add(node);
        return node;
    }

    [Fact]
    public void Enabling_enters_through_the_Any_node_and_inits_the_real_states_only()
    {
        // Chase appears in no node, yet its init is expected below: the graph takes its states
        // from the unit's components, not from the wiring.
        Node(_any, (AiTriggerType.AiEnabled, _idle), (AiTriggerType.Die, _die));
        _graph.Enable();

        Assert.True(_graph.AiEnabled);
        Assert.Same(_idle, _graph.CurrentState);
        Assert.Equal(new[] { "init idle", "init chase", "init die", "enter idle from -" }, _log);
        // Any and Previous are routing markers and stay out of the list of real states.
        Assert.Equal(new AiState[] { _idle, _chase, _die }, _graph.aiStates);
        Assert.Same(_triggers, _idle.aiTriggers);

        _log.Clear();
        // Enabling an enabled graph does nothing: no second init and no second enter.
        _graph.Enable();
        Assert.Empty(_log);
    }

    [Fact]
    public void Without_an_AiEnabled_transition_the_graph_stays_empty_and_triggers_while_disabled_are_lost()
    {
        Node(_any, (AiTriggerType.RangeEnter, _chase));
        // Raised before Enable, so it is lost and not replayed; the same trigger works further
        // down, once the graph is enabled.
        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        _graph.Enable();
        Assert.Null(_graph.CurrentState);

        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Same(_chase, _graph.CurrentState);
    }

    [Fact]
    public void The_current_node_is_asked_before_the_Any_node_even_when_it_points_at_itself()
    {
        // RangeExit leads to die from here but back to chase from chase's own node, so the result
        // shows which node was asked first.
        Node(_any, (AiTriggerType.AiEnabled, _idle), (AiTriggerType.RangeExit, _die), (AiTriggerType.RangeEnter, _die));
        Node(_idle, (AiTriggerType.RangeEnter, _chase));
        Node(_chase, (AiTriggerType.RangeExit, _chase));
        _graph.Enable();

        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Same(_chase, _graph.CurrentState);

        _log.Clear();
        _triggers.InvokeTrigger(AiTriggerType.RangeExit);
        Assert.Same(_chase, _graph.CurrentState);
        // A transition from a state to itself still consumes the trigger, but runs neither exit
        // nor enter.
        Assert.Empty(_log);

        // Chase has nothing for RangeEnter, so the Any node answers.
        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Same(_die, _graph.CurrentState);
    }

    [Fact]
    public void Following_Previous_twice_alternates_and_exit_runs_before_enter()
    {
        Node(_any, (AiTriggerType.AiEnabled, _idle));
        Node(_idle, (AiTriggerType.RangeEnter, _chase), (AiTriggerType.AiStateExit, _previous));
        Node(_chase, (AiTriggerType.AiStateExit, _previous));
        _graph.Enable();
        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        _log.Clear();

        // Chase is current and idle was last, so Previous leads to idle and chase becomes the last
        // state. The next AiStateExit swaps them back.
        _triggers.InvokeTrigger(AiTriggerType.AiStateExit);
        Assert.Same(_idle, _graph.CurrentState);
        Assert.Equal(new[] { "exit chase to idle", "enter idle from chase" }, _log);

        _triggers.InvokeTrigger(AiTriggerType.AiStateExit);
        Assert.Same(_chase, _graph.CurrentState);
        Assert.Same(_idle, _graph.lastState);
    }

    [Fact]
    public void Previous_with_no_last_state_leaves_no_current_state()
    {
        // Idle is the first state entered, so there is no last state and Previous resolves to
        // null. Idle still gets its exit call, logged with "-" as the new state, and nothing is
        // entered.
        Node(_any, (AiTriggerType.AiEnabled, _idle), (AiTriggerType.AiStateExit, _previous));
        _graph.Enable();
        _log.Clear();

        _triggers.InvokeTrigger(AiTriggerType.AiStateExit);
        Assert.Null(_graph.CurrentState);
        Assert.Equal(new[] { "exit idle to -" }, _log);
    }

    [Fact]
    public void TransitionsDisable_drops_Die_until_TransitionsEnable_or_a_new_enable()
    {
        // TransitionsDisable is wired to chase on purpose: the graph treats the trigger as a
        // switch and stays in idle instead of following the transition.
        Node(_any, (AiTriggerType.AiEnabled, _idle), (AiTriggerType.Die, _die), (AiTriggerType.TransitionsDisable, _chase));
        _graph.Enable();

        _triggers.InvokeTrigger(AiTriggerType.TransitionsDisable);
        Assert.False(_graph.transitionsEnabled);
        Assert.Same(_idle, _graph.CurrentState);
        // Die has a transition in this graph and would move it if transitions were on. It is
        // dropped rather than queued, so it has to be raised again after TransitionsEnable.
        _triggers.InvokeTrigger(AiTriggerType.Die);
        _triggers.InvokeTrigger(AiTriggerType.TakeDamage);
        Assert.Same(_idle, _graph.CurrentState);

        _triggers.InvokeTrigger(AiTriggerType.TransitionsEnable);
        _triggers.InvokeTrigger(AiTriggerType.Die);
        Assert.Same(_die, _graph.CurrentState);

        // Leaves the switch off before the restart, so the last check shows that a new Enable
        // turns it on again.
        _triggers.InvokeTrigger(AiTriggerType.TransitionsDisable);
        _graph.Disable();
        _graph.Enable();
        Assert.True(_graph.transitionsEnabled);
    }

    [Fact]
    public void A_trigger_raised_inside_an_enter_step_is_handled_at_once_against_the_new_state()
    {
        Node(_any, (AiTriggerType.AiEnabled, _idle));
        Node(_idle, (AiTriggerType.RangeEnter, _chase));
        Node(_chase, (AiTriggerType.AiStateExit, _die));
        // Makes chase raise AiStateExit from within its own enter call. The graph already counts
        // chase as current by then, so chase's node answers and leads to die before the outer
        // InvokeTrigger returns.
        _chase.RaiseOnEnter = AiTriggerType.AiStateExit;
        _graph.Enable();
        _log.Clear();

        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Same(_die, _graph.CurrentState);
        Assert.Equal(new[] { "exit idle to chase", "enter chase from idle", "exit chase to die", "enter die from chase" }, _log);
    }

    [Fact]
    public void Disabling_deinits_without_an_exit_call_and_unsubscribes()
    {
        Node(_any, (AiTriggerType.AiEnabled, _idle), (AiTriggerType.RangeEnter, _chase));
        _graph.Enable();
        _log.Clear();

        _graph.Disable();
        // The log holds no "exit idle to -": disabling skips the exit call, so cleanup that must
        // happen on disable belongs in Deinit.
        Assert.Equal(new[] { "deinit idle", "deinit chase", "deinit die" }, _log);
        Assert.Null(_graph.CurrentState);
        Assert.Null(_graph.lastState);
        Assert.False(_graph.AiEnabled);

        _triggers.InvokeTrigger(AiTriggerType.RangeEnter);
        Assert.Null(_graph.CurrentState);
    }

    [Fact]
    public void An_AiDisabled_transition_runs_before_the_graph_goes_quiet()
    {
        // AiDisabled is handled while the graph still works, so the move to idle runs its full
        // exit and enter before the states are deinitialised.
        Node(_any, (AiTriggerType.AiEnabled, _chase), (AiTriggerType.AiDisabled, _idle));
        _graph.Enable();
        _log.Clear();

        _graph.Disable();
        Assert.Equal(new[] { "exit chase to idle", "enter idle from chase", "deinit idle", "deinit chase", "deinit die" }, _log);
    }

    [Fact]
    public void The_agent_enables_its_graph_at_creation_and_swaps_graphs()
    {
        Node(_any, (AiTriggerType.AiEnabled, _idle));
        // The unit is inactive while the agent is added, so the checks after activation cover an
        // agent that starts with its graph already wired.
        _unit.SetActive(false);
        var agent = _unit.AddComponent<AiAgent>();
        _unit.SetActive(true);
        Assert.Same(_graph, agent.currentAiGraph);
        Assert.True(_graph.AiEnabled);

        _log.Clear();
        // Handing the agent the graph it already runs must not restart it, hence the empty log.
        agent.Enable(_graph);
        Assert.Empty(_log);

        var other = _test.World.CreateObject("Other").AddComponent<AiGraph>();
        agent.Enable(other);
        Assert.False(_graph.AiEnabled);
        Assert.True(other.AiEnabled);
        // Disabling stops the graph but keeps the agent's reference to it.
        agent.Disable();
        Assert.False(other.AiEnabled);
        Assert.Same(other, agent.currentAiGraph);
    }

    /// <summary>
    /// Records each call the graph makes on it. Label and Log are set by Probe right after the
    /// component is added, before the graph is enabled.
    /// </summary>
    private sealed class ProbeState : AiState
    {
        public string Label = "";
        public List<string> Log = new();
        /// <summary>
        /// When set, this trigger is raised on each enter; null raises nothing.
        /// </summary>
        public AiTriggerType? RaiseOnEnter;

        public override void Init() => Log.Add("init " + Label);

        public override void Deinit() => Log.Add("deinit " + Label);

        public override void OnStateEnter(AiState? previousState)
        {
            // Logged before the trigger is raised, so the lines of a nested transition come after
            // this one.
            Log.Add($"enter {Label} from {LabelOf(previousState)}");
            if (RaiseOnEnter is { } trigger)
                aiTriggers!.InvokeTrigger(trigger);
        }

        public override void OnStateExit(AiState? newState) => Log.Add($"exit {Label} to {LabelOf(newState)}");

        /// <summary>
        /// A missing state and a state that is not a probe both read as "-".
        /// </summary>
        private static string LabelOf(AiState? state) => state is ProbeState p ? p.Label : "-";
    }
}
