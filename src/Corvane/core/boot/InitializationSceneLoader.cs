using System.Collections;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.Scenes;

namespace Corvane.Systems.LoadersScenes;

/// <summary>In the loading scene: after <see cref="delay"/> seconds loads the initialization scene on top.</summary>
public sealed class InitializationSceneLoader : Behaviour
{
    /// <summary>Задержка, после которой начнется загрузка сцены инициализации Corvane</summary>
    public float delay = 0.25f;

    protected override void OnCreate() => StartRoutine(LoadAfterDelay());

    private IEnumerator LoadAfterDelay()
    {
        yield return Wait.Seconds(delay);
        World.Scenes.LoadInBackground(ScenesSettings.Required.InitializationScene, LoadSceneMode.Additive);
    }
}
