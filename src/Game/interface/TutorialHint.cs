using Platform.SceneGraph;

/// <summary>The control hint stays on screen until the first press.</summary>
public sealed class TutorialHint : Behaviour
{
    public SceneObject? hint;

    protected override void OnUpdate()
    {
        if (!World.Modules.Input.State.PrimaryPressed)
            return;
        if (hint.IsAlive())
            hint!.SetActive(false);
        Enabled = false;
    }
}
