/*
 * Checks which objects a TargetsRadar lists, in what order it prefers them, and which events it
 * raises. The constructor builds a radar around a trigger sphere of radius 3 and logs its enter
 * and exit events as text in _events, so a test can compare their order and number. One test lets
 * stepped physics find the target; the others call the radar directly without stepping.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class TargetsRadarTests : IDisposable
{
    private readonly UnitsWorld _test = new();
    private readonly TargetsRadar _radar;
    private readonly List<string> _events = new();

    public TargetsRadarTests()
    {
        SceneObject holder = _test.World.CreateObject("Radar");
        // The holder stays inactive until the sphere is a trigger with its radius set, so the
        // radar first becomes active with a finished collider.
        holder.SetActive(false);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 3f;
        _radar = holder.AddComponent<TargetsRadar>();
        holder.SetActive(true);
        _radar.OnTargetEnter += o => _events.Add("enter " + o.Name);
        _radar.OnTargetExit += o => _events.Add("exit " + o.Name);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_body_with_two_colliders_is_listed_once_as_the_body_and_leaves_once()
    {
        // The body sits on the parent and the colliders on two children, so both overlaps must
        // lead to the same listed object.
        SceneObject unit = _test.World.CreateObject("Unit", new Vector3(1, 0, 0));
        unit.AddComponent<RigidBody>().IsKinematic = true;
        unit.CreateChild("Torso").AddComponent<SphereCollider>().Radius = 0.4f;
        unit.CreateChild("Legs", new Vector3(0, -0.5f, 0)).AddComponent<SphereCollider>().Radius = 0.4f;
        _test.Step(3);

        Assert.Equal(new[] { unit }, _radar.TargetsInRadius);
        Assert.Equal(new[] { "enter Unit" }, _events);
        Assert.Equal(3f, _radar.radius);

        unit.Transform.Position = new Vector3(10, 0, 0);
        _test.Step(3);
        Assert.Empty(_radar.TargetsInRadius);
        Assert.Equal(new[] { "enter Unit", "exit Unit" }, _events);
    }

    [Fact]
    public void Nearest_keeps_the_first_arrival_on_a_tie_and_gone_objects_are_dropped()
    {
        // First and Second are both 2 units away and Far is 2.5. Far arrives earliest yet loses on
        // distance; First beats Second by arriving before it, and adding it again changes nothing.
        SceneObject first = _test.World.CreateObject("First", new Vector3(2, 0, 0));
        SceneObject second = _test.World.CreateObject("Second", new Vector3(0, 0, -2));
        SceneObject far = _test.World.CreateObject("Far", new Vector3(0, 2.5f, 0));
        _radar.TryAddTarget(far);
        _radar.TryAddTarget(first);
        _radar.TryAddTarget(second);
        _radar.TryAddTarget(first);
        Assert.Same(first, _radar.GetNearestTarget());
        Assert.Equal(3, _radar.TargetsInRadius.Count);

        _test.World.DestroyNow(first);
        Assert.Same(second, _radar.GetNearestTarget());
        Assert.False(_radar.HasTarget(first));
        Assert.Equal(2, _radar.TargetsInRadius.Count);

        // Removing an object that was not listed raises no exit, and neither did destroying First.
        _radar.TryRemoveTarget(_test.World.CreateObject("Stranger"));
        Assert.Equal(new[] { "enter Far", "enter First", "enter Second" }, _events);
    }

    [Fact]
    public void The_target_mask_keeps_only_layers_7_to_15_that_the_radar_collides_with()
    {
        const int RADAR = 12;
        var physics = _test.World.Modules.Physics;
        // Layer 12 collides with 3, 8 and 20 alone; 3 and 20 fall outside 7 to 15, which leaves
        // bit 8.
        for (int layer = 0; layer < 32; layer++)
            physics.SetLayerCollision(RADAR, layer, layer is 3 or 8 or 20);
        _radar.Object.Layer = RADAR;
        Assert.Equal(1 << 8, _radar.GetTargetsLayerMask());
    }
}
