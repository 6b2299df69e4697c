using Platform.SceneGraph;

/// <summary>The receiving end of a build platform: counts landed boxes and says whether it takes the next one.</summary>
public sealed class BuildStackPlatform : Behaviour, IStackPlatform
{
    public int curentCristallsInStack;

    /// <summary>One box has landed.</summary>
    public event Action? onGetInCollector;

    public bool isReady { get; set; }

    protected override void OnStart() => curentCristallsInStack = 0;

    public void Collect(SceneObject stackObject)
    {
        curentCristallsInStack++;
        onGetInCollector?.Invoke();
        // A pooled box goes back to its stack; any other is destroyed.
        if (stackObject.GetComponent<StackObject>() is not { } box || !box.GoHome())
            World.Destroy(stackObject);
    }

    public void ReadyToCollect() => isReady = true;

    public void NotReadyToCollect() => isReady = false;

    public bool IsReadyCollect() => isReady;
}
