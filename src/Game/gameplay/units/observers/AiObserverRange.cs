using Platform.SceneGraph;

/// <summary>Raises RangeEnter or RangeExit when the radar on its object reports an arrival or a departure.</summary>
public sealed class AiObserverRange : AiObserver
{
    public enum TriggerType
    {
        Enter = 0,
        Exit = 1,
    }

    public TriggerType triggerType = TriggerType.Enter;
    public TargetsRadar? targetsRadar;

    [NotCloned] private bool _subscribed;

    protected override void OnStart()
    {
        targetsRadar = GetComponent<TargetsRadar>();
        if (targetsRadar == null)
            return;
        if (triggerType == TriggerType.Exit)
        {
            targetsRadar.OnTargetExit += OnTargetExit;
            _subscribed = true;
        }
        else if (triggerType == TriggerType.Enter)
        {
            targetsRadar.OnTargetEnter += OnTargetEnter;
            _subscribed = true;
            // A target already inside before this observer started must not be missed.
            if (targetsRadar.HasAnyTarget())
                InvokeTrigger(AiTriggerType.RangeEnter);
        }
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed || targetsRadar == null)
            return;
        targetsRadar.OnTargetEnter -= OnTargetEnter;
        targetsRadar.OnTargetExit -= OnTargetExit;
    }

    private void OnTargetEnter(SceneObject target) => InvokeTrigger(AiTriggerType.RangeEnter);

    private void OnTargetExit(SceneObject target) => InvokeTrigger(AiTriggerType.RangeExit);
}
