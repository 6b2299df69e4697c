using Platform.SceneGraph;

/// <summary>The unit's trigger channel: observers and states raise triggers here, the graph listens.</summary>
public sealed class AiTriggers : Behaviour
{
    public Action<AiTriggerType>? onTrigger;

    public void InvokeTrigger(AiTriggerType trigger) => onTrigger?.Invoke(trigger);
}
