using Platform.SceneGraph;

/// <summary>The control hint stays on screen until the first press or key move.</summary>
public sealed class TutorialHint : Behaviour
{
    public SceneObject? hint;

    protected override void OnUpdate()
    {
        if (!ControlTutorialUiController.FirstMove(World.Modules.Input))
            return;
        if (hint.IsAlive())
            hint.SetActive(false);
        Enabled = false;
    }
}
