using Platform.SceneGraph;

/// <summary>
/// Raises RangeEnter while the unit is in a given state and the radar on its object still holds a living target.
/// The radar only reports arrivals, so an enemy already in sight when a fight ends would otherwise go unseen.
/// </summary>
public sealed class AiObserverRangeHeld : AiObserver
{
    /// <summary>The state in which a held target counts as just seen.</summary>
    public AiState? whileIn;

    public TargetsRadar? targetsRadar;

    [NotCloned] private AiGraph? _graph;

    protected override void OnStart()
    {
        targetsRadar ??= GetComponent<TargetsRadar>();
        _graph = GetComponentInParent<AiGraph>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (whileIn == null || _graph == null || targetsRadar == null || _graph.CurrentState != whileIn)
            return;
        if (HoldsLivingTarget(targetsRadar))
            InvokeTrigger(AiTriggerType.RangeEnter);
    }

    private static bool HoldsLivingTarget(TargetsRadar radar)
    {
        foreach (SceneObject target in radar.TargetsInRadius)
            if (target.GetComponent<Hitpoints>() is not { IsDead: true })
                return true;
        return false;
    }
}
