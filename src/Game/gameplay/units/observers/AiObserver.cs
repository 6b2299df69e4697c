using Platform.SceneGraph;

/// <summary>Watches one source and turns what it sees into triggers on the unit's channel (found on its object or above).</summary>
public abstract class AiObserver : Behaviour
{
    public AiTriggers? aiTriggers;

    protected override void OnCreate()
    {
        aiTriggers = GetComponentInParent<AiTriggers>(includeInactive: true);
    }

    public virtual void InvokeTrigger(AiTriggerType trigger) => aiTriggers?.InvokeTrigger(trigger);
}
