/// <summary>Makes the unit inert: off the target layers, radars off, navigation off, then the death animation.</summary>
public sealed class AiStateDie : AiState
{
    private readonly List<TargetsRadar> _radars = new();

    public override void OnStateEnter(AiState? previousState)
    {
        Object.Layer = World.Layers.NameToLayer("Default");
        _radars.Clear();
        Object.GetComponentsInChildren(_radars);
        foreach (TargetsRadar radar in _radars)
        {
            if (radar.IsActiveAndEnabled)
                radar.Object.SetActive(false);
        }
        _radars.Clear();
        navAgent?.Enable(false);
        unitAnimatorController?.Die();
    }
}
