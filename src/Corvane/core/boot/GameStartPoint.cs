using Corvane.Systems.LoadersScenes;
using Platform.SceneGraph;
using Platform.Scenes;

namespace Corvane.Miscellaneous;

/// <summary>
/// Inactive in the initialization scene until the boot activates it. At scene start it loads the
/// first game scene in the background with its activation held until <see cref="StartScene"/>, or the
/// scene a forwarded start came from, activated at once.
/// </summary>
public sealed class GameStartPoint : Behaviour
{
    public static bool IsInitialized;

    static GameStartPoint() => ProcessSlots.OnReset(() => IsInitialized = false);

    public string GoToSceneName = "";

    public SceneLoadOperation? LoadingSceneOperation;

    public static ScenesSettings settings => ScenesSettings.Required;

    public static SceneField LoadingScene => settings.LoadingScene;

    public static SceneField FirstScene => settings.FirstScene;

    public static bool autoStartLoading => settings.autoStartLoading;

    public static LoadSceneMode loadFirstSceneMode => settings.loadFirstSceneMode;

    /// <summary>The first scene's loading progress (0.9 once built and waiting), or 0 without a load.</summary>
    public float ProgressLoading => LoadingSceneOperation?.Progress ?? 0f;

    public void StartScene()
    {
        if (LoadingSceneOperation != null)
            LoadingSceneOperation.AllowSceneActivation = true;
    }

    protected override void OnCreate()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        if (PlayModeController.IsForwardingToInitialization)
        {
            GoToSceneName = PlayModeController.GetBackToSceneName;
            PlayModeController.FinalizeForwarding();
        }
    }

    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(GoToSceneName))
        {
            World.Scenes.LoadInBackground(GoToSceneName, LoadSceneMode.Single);
            GoToSceneName = "";
        }
        else if (autoStartLoading)
        {
            LoadingSceneOperation = World.Scenes.LoadInBackground(FirstScene, loadFirstSceneMode);
            LoadingSceneOperation.AllowSceneActivation = false;
        }
    }
}
