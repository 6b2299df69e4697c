using Platform.SceneGraph;

/// <summary>Shows the tool's trail only while a swing is in the air, and follows the tool upgrade.</summary>
public sealed class TrailManager : Behaviour
{
    public SceneObject? trail;

    protected override void OnCreate() => trail = World.FindWithTag(Tags.TRAIL);

    protected override void OnEnabled()
    {
        PlayerAnimationEvents.onStartTrail += StartTrail;
        PlayerAnimationEvents.onFinishTrail += FinishTrail;
        PlayerItemVisual.onChangeItemVisual += ChangeVisulTrail;
    }

    protected override void OnDisabled()
    {
        PlayerAnimationEvents.onStartTrail -= StartTrail;
        PlayerAnimationEvents.onFinishTrail -= FinishTrail;
        PlayerItemVisual.onChangeItemVisual -= ChangeVisulTrail;
    }

    protected override void OnStart()
    {
        // The trail may have been built after this manager was created.
        if (!trail.IsAlive())
            trail = World.FindWithTag(Tags.TRAIL);
        trail?.SetActive(false);
    }

    public void StartTrail()
    {
        if (trail.IsAlive())
            trail.SetActive(true);
    }

    public void FinishTrail()
    {
        if (trail.IsAlive())
            trail.SetActive(false);
    }

    /// <summary>The upgraded tool is shown now: its trail is the active one tagged "Trail".</summary>
    public void ChangeVisulTrail()
    {
        var found = World.FindWithTag(Tags.TRAIL);
        if (found == null)
            return;
        if (trail.IsAlive() && trail != found)
            trail.SetActive(false);
        trail = found;
        trail.SetActive(false);
    }
}
