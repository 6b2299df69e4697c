using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>One cell of a platform grid: takes a fixed number of boxes piled on it and lights up when full.</summary>
public sealed class PlatformElement : Behaviour
{
    public int capasity;
    public int curCount;
    public Transform? startPoint;
    public float offSet;
    public SceneObject? stackTemplate;
    public SceneObject? lightObject;
    public Vector4 fullColor = Vector4.One;
    public Material? platformMaterial;

    protected override void OnStart()
    {
        if (lightObject.IsAlive())
            lightObject!.SetActive(false);
        // Each cell tints its own material; copies of the template would otherwise share one.
        if (Object.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
            platformMaterial = renderer.Material = renderer.Material.Clone();
    }

    public void SetCapacity(int _capasity) => capasity = _capasity;

    public bool IsEmpty() => curCount == 0;

    public bool IsFull() => capasity == curCount;

    public void GetIn()
    {
        if (stackTemplate != null)
        {
            var box = World.Instantiate(stackTemplate, startPoint ?? Transform);
            box.Name = PlatformGridLayout.BoxName(curCount);
            box.Transform.LocalPosition = PlatformGridLayout.BoxLocalPosition(curCount, offSet);
            // The all-zero quaternion has nothing to normalise: the box sits square on its cell.
            box.Transform.LocalRotation = Quaternion.Identity;
        }
        curCount++;
        if (curCount == capasity)
        {
            if (lightObject.IsAlive())
                lightObject!.SetActive(true);
            platformMaterial?.SetColor(Material.MainColorName, Rgba.FromFloats(fullColor.X, fullColor.Y, fullColor.Z, fullColor.W));
        }
    }
}
