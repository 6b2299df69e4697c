using Platform.Physics;
using Platform.SceneGraph;

/// <summary>The supply pod: falls until it touches ground or water, then leaves its object planted there.</summary>
public sealed class PodLogic : Behaviour
{
    public const string OCEAN_TAG = "Ocean";
    public const string PLANET_TAG = "Planet";

    public SceneObject? startObject;
    public SceneObject? plantedObject;
    public SceneObject? vfx;

    private bool _landed;

    protected override void OnStart()
    {
        Show(startObject, true);
        Show(plantedObject, false);
    }

    protected override void OnContactEnter(ContactInfo contact)
    {
        if (_landed || !(contact.CompareTag(OCEAN_TAG) || contact.CompareTag(PLANET_TAG)))
            return;
        // Several contacts can arrive in one step; the pod lands once.
        _landed = true;
        Show(startObject, false);
        Show(plantedObject, true);
        if (plantedObject.IsAlive())
            plantedObject!.Transform.SetParent(null, keepWorld: true);
        if (vfx.IsAlive())
            vfx!.Transform.SetParent(null, keepWorld: true);
        Show(vfx, true);
        World.Destroy(Object);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o!.SetActive(active);
    }
}
