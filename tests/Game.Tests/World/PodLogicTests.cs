/*
 * Drops a pod onto a spherical ground and checks what it leaves behind where it lands.
 * PullToCentre calls the ground's GravityAttractor on each physics step, since the pod's own
 * gravity is switched off. The run ends when PodLogic has destroyed the pod.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class PodLogicTests
{
    [Theory]
    [InlineData("Ocean")]
    [InlineData("Planet")]
    public void The_pod_plants_its_object_where_it_lands(string tag)
    {
        using var t = new LevelTestWorld();
        var ground = t.Create("Ground");
        ground.Tag = tag;
        ground.AddComponent<SphereCollider>().Radius = 4f;
        ground.AddComponent<GravityAttractor>().gravity = -10f;

        var pod = t.Create("Pod", new Vector3(0, 7, 0));
        pod.Tag = "Pod";
        pod.AddComponent<RigidBody>().UseGravity = false;
        pod.AddComponent<SphereCollider>().Radius = 0.5f;
        var logic = pod.AddComponent<PodLogic>();
        logic.startObject = pod.CreateChild("Flying");
        logic.plantedObject = pod.CreateChild("Planted");
        logic.vfx = pod.CreateChild("Dust");
        logic.vfx.SetActive(false);
        var pull = pod.AddComponent<PullToCentre>();
        pull.attractor = ground.GetComponent<GravityAttractor>();
        t.Step();
        // The child was created active, so it is the pod's logic that has hidden it by now.
        Assert.False(logic.plantedObject.ActiveSelf);

        t.StepUntil(() => !pod.IsAlive(), 600);
        var planted = logic.plantedObject;
        // Children go with a destroyed parent, so the planted object and the dust must be detached
        // before the pod is destroyed.
        Assert.True(planted.IsAlive() && planted.ActiveSelf && planted.Parent == null);
        Assert.True(logic.vfx.IsAlive() && logic.vfx.ActiveSelf && logic.vfx.Parent == null);
        // The ground's surface is at height 4 and the pod's radius is 0.5, so contact comes with
        // the pod's centre near 4.5.
        Assert.InRange(planted.Transform.Position.Y, 4f, 5.2f);
    }

    private sealed class PullToCentre : Behaviour
    {
        public GravityAttractor? attractor;

        protected override void OnPhysicsStep() => attractor?.Attract(Object, 1f);
    }
}
