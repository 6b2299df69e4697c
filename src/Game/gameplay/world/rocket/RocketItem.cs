using Platform.SceneGraph;

/// <summary>Offers the mining tool at the rocket's first stage.</summary>
public sealed class RocketItem : Behaviour
{
    public SceneObject? itemTemplate;
    public Transform? positionOfItem;
    public Rocket? rocket;

    private bool _subscribed;

    // Runs before the rocket's own start (its run order is last), so stage 1 is heard.
    protected override void OnStart()
    {
        rocket = GetComponent<Rocket>();
        Subscribe();
    }

    protected override void OnEnabled()
    {
        if (rocket != null)
            Subscribe();
    }

    protected override void OnDisabled()
    {
        if (_subscribed && rocket != null)
            rocket.onTakeLevel -= InstatiateItem;
        _subscribed = false;
    }

    public void InstatiateItem(int level)
    {
        if (level != 1 || itemTemplate == null)
            return;
        World.Instantiate(itemTemplate, positionOfItem ?? Transform);
    }

    private void Subscribe()
    {
        if (_subscribed || rocket == null)
            return;
        rocket.onTakeLevel += InstatiateItem;
        _subscribed = true;
    }
}
