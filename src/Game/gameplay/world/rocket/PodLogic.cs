using Platform.Physics;
using Platform.SceneGraph;

/// <summary>The supply pod: falls until it touches ground or water, then leaves its object planted there.</summary>
public sealed class PodLogic : Behaviour
{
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
        if (_landed || !(contact.CompareTag(Tags.OCEAN) || contact.CompareTag(Tags.PLANET)))
            return;
        // Several contacts can arrive in one step; the pod lands once.
        _landed = true;
        Show(startObject, false);
        Show(plantedObject, true);
        if (plantedObject.IsAlive())
            plantedObject.Transform.SetParent(null, keepWorld: true);
        if (vfx.IsAlive())
            vfx.Transform.SetParent(null, keepWorld: true);
        Show(vfx, true);
        World.Destroy(Object);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
