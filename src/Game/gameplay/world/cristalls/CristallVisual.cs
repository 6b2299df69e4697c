using Platform.SceneGraph;

/// <summary>Swaps the whole crystal's model for the broken one when it breaks.</summary>
public sealed class CristallVisual : Behaviour
{
    public Cristalls? cristalls;
    public SceneObject? startCristall;
    public SceneObject? breakCristall;

    private bool _subscribed;

    protected override void OnStart()
    {
        cristalls = GetComponent<Cristalls>();
        Show(startCristall, true);
        Show(breakCristall, false);
        Subscribe();
    }

    // A level set aside and woken again enables its objects without starting them anew.
    protected override void OnEnabled() => Subscribe();

    private void Subscribe()
    {
        if (_subscribed || cristalls == null)
            return;
        cristalls.onBreakCristall += Break;
        _subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (_subscribed && cristalls != null)
            cristalls.onBreakCristall -= Break;
        _subscribed = false;
    }

    private void Break()
    {
        Show(startCristall, false);
        Show(breakCristall, true);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
