using Corvane.Systems.LoadersScenes;
using Platform.SceneGraph;
using Platform.Scenes;

namespace Corvane.Miscellaneous;

/// <summary>
/// In game scenes: a scene started before the boot ran in this process switches at once to the
/// initialization scene, remembering itself when <see cref="GetBackHere"/> is set.
/// </summary>
[RunOrder(-150000)]
public sealed class PlayModeController : Behaviour
{
    public static bool IsForwardingToInitialization;

    public static string GetBackToSceneName = "";

    static PlayModeController() => ProcessSlots.OnReset(FinalizeForwarding);

    /// <summary>Требуется ли переходить после инициализации сразу на текущую сцену</summary>
    public bool GetBackHere;

    public static SceneField InitializationScene => ScenesSettings.Required.InitializationScene;

    public static void FinalizeForwarding()
    {
        IsForwardingToInitialization = false;
        GetBackToSceneName = "";
    }

    protected override void OnCreate()
    {
        if (GameStartPoint.IsInitialized)
            return;
        IsForwardingToInitialization = true;
        if (GetBackHere)
            GetBackToSceneName = World.Scenes.ActiveScene?.Name ?? "";
        foreach (var scene in World.Scenes.Loaded.ToArray())
            foreach (var root in scene.Roots.ToArray())
                root.SetActive(false);
        World.Scenes.Load(InitializationScene, LoadSceneMode.Single);
    }
}
