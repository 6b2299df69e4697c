namespace Platform.Scenes;

/// <summary>A background scene load: progress 0 to 0.9 while building, held at 0.9 until activation is allowed, then 1.</summary>
public sealed class SceneLoadOperation : Loop.IRoutineWait
{
    internal SceneLoadOperation(string name, LoadSceneMode mode)
    {
        SceneName = name;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene waits at 0.9 instead of going live.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal IEnumerator<float>? Builder;

    internal bool Built;

    internal void RaiseCompleted() => Completed?.Invoke(this);

    bool Loop.IRoutineWait.KeepWaiting => !IsDone;
}
