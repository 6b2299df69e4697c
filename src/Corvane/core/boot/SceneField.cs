using System.Text.Json.Serialization;

namespace Corvane.Systems.LoadersScenes;

/// <summary>A scene named in a settings asset; in JSON either the name itself or { "sceneName": ... }.</summary>
[Serializable]
[JsonConverter(typeof(SceneFieldJsonConverter))]
public sealed class SceneField
{
    /// <summary>The editor's reference to the scene asset; not used at run time.</summary>
    [JsonIgnore]
    public object? sceneAsset;

    public string sceneName = "";

    public SceneField()
    {
    }

    public SceneField(string sceneName) => this.sceneName = sceneName;

    public string SceneName => sceneName;

    public static implicit operator string(SceneField field) => field.sceneName;

    public override string ToString() => sceneName;
}
