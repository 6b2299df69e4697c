using Platform.SceneGraph;

/// <summary>Raises the follow camera as the carried stack grows, so the stack never stands between the camera and the character.</summary>
public sealed class StackCameraLift : Behaviour
{
    public const float PER_BOX = 0.45f;
    public const float PER_COLUMN = 0.35f;
    public const float MAX_LIFT = 6f;

    public PlanetCamera? planetCamera;
    public StackVisual? stack;

    protected override void OnStart()
    {
        planetCamera ??= GetComponent<PlanetCamera>();
        stack ??= planetCamera?.target?.Object.GetComponent<StackVisual>();
    }

    /// <summary>The lift for a stack of this many boxes.</summary>
    public static float For(int boxes, int boxesPerColumn)
    {
        // Boxes go up in columns, each further back towards the camera: height and depth both stand in the way.
        int perColumn = Math.Max(1, boxesPerColumn);
        int tall = Math.Min(boxes, perColumn);
        int columns = (boxes + perColumn - 1) / perColumn;
        return Math.Min(MAX_LIFT, tall * PER_BOX + Math.Max(0, columns - 1) * PER_COLUMN);
    }

    protected override void OnLateUpdate()
    {
        if (planetCamera == null || stack == null)
            return;
        float want = For(stack.stackList.Count, stack.vertAmount);
        float t = 1f - MathF.Exp(-World.Time.FrameDeltaTime * 3f);
        planetCamera.lift += (want - planetCamera.lift) * t;
    }
}
