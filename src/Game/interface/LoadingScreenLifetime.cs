using Platform.SceneGraph;

/// <summary>
/// Keeps the loading screen over the first game scene while it fades out, and removes it once the
/// fade has hidden it.
/// </summary>
public sealed class LoadingScreenLifetime : Behaviour
{
    protected override void OnCreate() => Object.SurviveSceneLoads();

    protected override void OnDisabled()
    {
        if (!Object.ActiveSelf)
            World.Destroy(Object);
    }
}
