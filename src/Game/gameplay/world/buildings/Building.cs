using Platform.SceneGraph;

/// <summary>
/// A building raised storey by storey. For each storey its platform lays out a grid; a full grid
/// levels the building up, and mock-up pieces give way to finished ones.
/// </summary>
public sealed class Building : Behaviour
{
    public int numberOfLevels;
    public int currNumberOfLevel;
    public List<int> linesForLevels = new();
    public int countResoursesInElement;
    public List<SceneObject> readyObjects = new();
    public List<SceneObject> maketObjects = new();
    public Transform? buildPoint;

    /// <summary>A storey begins: grid side and boxes per cell.</summary>
    public event Action<int, int>? onInitPlatform;
    public event Action? onReadyBuilding;
    public event Action? onNeedClear;

    protected override void OnStart()
    {
        SetAll(readyObjects, false);
        SetAll(maketObjects, false);
        if (maketObjects.Count > 0)
            Show(maketObjects[0], true);
    }

    public void ActivateBuild()
    {
        currNumberOfLevel = 0;
        InitPlatformForBuilding();
    }

    /// <summary>Lays out the grid of the current storey, or finishes the building after the last one.</summary>
    public void InitPlatformForBuilding()
    {
        if (currNumberOfLevel < numberOfLevels)
        {
            onInitPlatform?.Invoke(linesForLevels[currNumberOfLevel], countResoursesInElement);
            ShowStorey();
        }
        else if (currNumberOfLevel == numberOfLevels)
        {
            Finish();
        }
    }

    public void LevelUp()
    {
        currNumberOfLevel++;
        onNeedClear?.Invoke();
    }

    private void ShowStorey()
    {
        int c = currNumberOfLevel;
        if (c <= 0 || c >= numberOfLevels)
            return;
        Show(At(readyObjects, c - 1), true);
        Show(At(maketObjects, c), true);
        Show(At(maketObjects, c - 1), false);
    }

    private void Finish()
    {
        SetAll(readyObjects, true);
        SetAll(maketObjects, false);
        onReadyBuilding?.Invoke();
    }

    private static SceneObject? At(List<SceneObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    private static void SetAll(List<SceneObject> list, bool active)
    {
        foreach (var o in list)
            Show(o, active);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
