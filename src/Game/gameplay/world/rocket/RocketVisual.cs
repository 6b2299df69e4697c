/*
 * Listens to the onTakeLevel event of the Rocket on the same object and switches part models to
 * match the stage it reports. All parts are hidden at creation, and the subscription is made on
 * enable, ahead of the stage 1 that the rocket raises in its start.
 */
using Platform.SceneGraph;

/// <summary>Shows the rocket's parts for its stage: the part under construction, then the finished one.</summary>
public sealed class RocketVisual : Behaviour
{
    public SceneObject? partOfRocket1;
    public SceneObject? partOfRocket2;
    public SceneObject? partOfRocket3;
    public SceneObject? prePartOfRocket1;
    public SceneObject? prePartOfRocket2;
    public SceneObject? prePartOfRocket3;
    public Rocket? rocket;

    protected override void OnCreate()
    {
        rocket = GetComponent<Rocket>();
        Show(partOfRocket1, false);
        Show(partOfRocket2, false);
        Show(partOfRocket3, false);
        Show(prePartOfRocket1, false);
        Show(prePartOfRocket2, false);
        Show(prePartOfRocket3, false);
    }

    protected override void OnEnabled()
    {
        if (rocket != null)
            rocket.onTakeLevel += RocketLevel;
    }

    protected override void OnDisabled()
    {
        if (rocket != null)
            rocket.onTakeLevel -= RocketLevel;
    }

    /// <summary>
    /// Each case changes only what differs from the stage before, so stages must arrive in order,
    /// one by one. Stage 2, for example, swaps the first unfinished part for the finished one and
    /// shows the second unfinished part. Numbers above 4 change nothing.
    /// </summary>
    public void RocketLevel(int level)
    {
        switch (level)
        {
            case 1:
                Show(prePartOfRocket1, true);
                break;
            case 2:
                Show(prePartOfRocket1, false);
                Show(partOfRocket1, true);
                Show(prePartOfRocket2, true);
                break;
            case 3:
                Show(prePartOfRocket2, false);
                Show(partOfRocket2, true);
                Show(prePartOfRocket3, true);
                break;
            case 4:
                Show(prePartOfRocket3, false);
                Show(partOfRocket3, true);
                break;
        }
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
