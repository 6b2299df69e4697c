using Corvane.Miscellaneous;
using Platform.Scenes;

namespace Corvane.Systems.LoadersScenes;

/// <summary>The three boot scenes and how the first game scene is loaded.</summary>
[NoFallbackDefaults]
public sealed class ScenesSettings : StaticSettingsAsset<ScenesSettings>
{
    public SceneField LoadingScene = new();

    public SceneField InitializationScene = new();

    public SceneField FirstScene = new();

    /// <summary>Нужно ли сразу загружать следующую сцену</summary>
    public bool autoStartLoading = true;

    /// <summary>Режим загрузки первой сцены</summary>
    public LoadSceneMode loadFirstSceneMode = LoadSceneMode.Single;
}
