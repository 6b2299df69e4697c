/*
 * Runs the unit's states from triggers. Enable collects and initialises the AiState components,
 * then sends itself the AiEnabled trigger to pick a first state before it listens to the
 * AiTriggers channel. OnTrigger looks up a target and ChangeState swaps the states, while the
 * update steps go to the current state alone. Disable undoes this in turn, and Enable can then run
 * again.
 */
using Platform.SceneGraph;

/// <summary>
/// A unit's behaviour as a state graph. It changes state only when a trigger arrives on the unit's channel and the
/// current node (else the Any node) has a transition for it; it never polls.
/// </summary>
public sealed partial class AiGraph : Behaviour
{
    public List<AiNode> aiNodes = new();
    public AiState? lastState;
    public AiStateAny? anyState;
    public AiStatePrevious? previousState;
    public AiTriggers? aiTriggers;
    public List<AiState> aiStates = new();
    public bool transitionsEnabled = true;

    [NotCloned] private Action<AiTriggerType>? _handler;

    public bool AiEnabled { get; private set; }

    public AiState? CurrentState { get; private set; }

    public void Enable()
    {
        if (AiEnabled)
            return;
        anyState = GetComponent<AiStateAny>();
        previousState = GetComponent<AiStatePrevious>();
        aiTriggers = GetComponent<AiTriggers>();
        var navAgent = GetComponent<NavAgent>();
        var animator = GetComponentInChildren<UnitAnimatorController>(includeInactive: true);

        // Emptied first, so enabling again does not list a state twice.
        aiStates.Clear();
        foreach (Component component in Object.Components)
        {
            // The Any and Previous markers are only compared against, never initialised here as
            // states.
            if (component is not AiState state || component.Destroyed || state is AiStateAny || state is AiStatePrevious)
                continue;
            aiStates.Add(state);
            state.aiTriggers = aiTriggers;
            state.navAgent = navAgent;
            state.unitAnimatorController = animator;
            state.Init();
        }

        transitionsEnabled = true;
        AiEnabled = true;
        // CurrentState is still null on a first run, so the starting state comes from the Any
        // node's AiEnabled transition. AiEnabled must already be true, or OnTrigger would return
        // at once.
        OnTrigger(AiTriggerType.AiEnabled);
        // Entering the first state may have disabled the graph, so the flag is read again before
        // subscribing.
        if (aiTriggers != null && AiEnabled)
            aiTriggers.onTrigger += _handler ??= OnTrigger;
    }

    public void Disable()
    {
        if (!AiEnabled)
            return;
        // Sent while the graph still counts as enabled, so an AiDisabled transition can run its
        // exit and enter steps before Deinit. Clearing CurrentState afterwards calls no exit step.
        OnTrigger(AiTriggerType.AiDisabled);
        foreach (AiState state in aiStates)
            state.Deinit();
        CurrentState = null;
        lastState = null;
        if (aiTriggers != null && _handler != null)
            aiTriggers.onTrigger -= _handler;
        AiEnabled = false;
    }

    public void TransitionsEnable() => transitionsEnabled = true;

    public void TransitionsDisable() => transitionsEnabled = false;

    protected override void OnUpdate()
    {
        if (AiEnabled && CurrentState != null)
            CurrentState.OnAiUpdate();
    }

    protected override void OnPhysicsStep()
    {
        if (AiEnabled && CurrentState != null)
            CurrentState.OnAiFixedUpdate();
    }

    protected override void OnDestroyed() => Disable();

    private void OnTrigger(AiTriggerType trigger)
    {
        if (!AiEnabled)
            return;
        // Both switches are handled before the transitionsEnabled check, or a blocked graph could
        // not be unblocked by trigger. Other triggers arriving while blocked are dropped, not
        // queued.
        if (trigger == AiTriggerType.TransitionsEnable)
        {
            transitionsEnabled = true;
            return;
        }
        if (trigger == AiTriggerType.TransitionsDisable)
        {
            transitionsEnabled = false;
            return;
        }
        if (!transitionsEnabled)
            return;

        AiState? candidate = GetTransitionState(CurrentState, trigger);
        if (candidate == null && anyState != null)
            candidate = GetTransitionState(anyState, trigger);
        // A transition to the current state does nothing: it is not exited and entered again.
        if (candidate != null && candidate != CurrentState)
            ChangeState(candidate);
    }

    private AiState? GetTransitionState(AiState? state, AiTriggerType trigger)
    {
        if (state == null)
            return null;
        AiNode? node = GetNode(state);
        return node == null ? null : GetTransition(node, trigger)?.state;
    }

    private AiNode? GetNode(AiState aiState)
    {
        // The first match wins, so a second node for the same state is not reached.
        foreach (AiNode node in aiNodes)
            if (node.state == aiState)
                return node;
        return null;
    }

    private static AiTransition? GetTransition(AiNode node, AiTriggerType trigger)
    {
        foreach (AiTransition transition in node.transitions)
            if (transition.trigger == trigger)
                return transition;
        return null;
    }

    // Both fields change before the exit and enter steps run, so a trigger raised inside them is handled against the new state.
    private void ChangeState(AiState? state)
    {
        // With lastState A and current B, Previous leads to A and lastState becomes B, so a second
        // Previous returns to B. With no lastState, the current state becomes null and only the
        // Any node can lead on.
        if (state != null && state == previousState)
            state = lastState;
        lastState = CurrentState;
        CurrentState = state;
        NotifyOnStateExit();
        NotifyOnStateEnter();
    }

    private void NotifyOnStateExit() => lastState?.OnStateExit(CurrentState);

    private void NotifyOnStateEnter() => CurrentState?.OnStateEnter(lastState);
}
