/*
 * Checks that the layer table decides which colliders meet, both when it is set up before the
 * first step and when a body changes layer while touching. The tests turn a pair off with
 * SetLayerCollision and read the effect from the table, the box's height and the events its
 * Recorder logged.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Ignored_layer_pair_neither_collides_nor_triggers()
    {
        using var f = new PhysicsFixture();
        f.Physics.SetLayerCollision(3, 4, false);
        // Read in the opposite order to the call above, since a pair has no direction.
        Assert.False(f.Physics.GetLayerCollision(4, 3));
        Assert.True(f.Physics.GetLayerCollision(3, 3));
        var ground = f.Ground();
        ground.Layer = 3;
        var zone = f.StaticBox("zone", new Vector3(0, -3, 0), new Vector3(4, 2, 4), trigger: true);
        zone.Layer = 3;
        var box = f.DynamicBox("box", new Vector3(0, 1, 0));
        box.Layer = 4;
        var log = box.AddComponent<Recorder>();

        f.Steps(60);

        // Below -5 the box has also passed the zone, which covers y -4 to -2, so the empty log
        // speaks for both contacts and triggers.
        Assert.True(box.Transform.Position.Y < -5f, "the box should fall through the ground");
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Layer_change_at_run_time_ends_the_contact_and_the_body_falls_through()
    {
        using var f = new PhysicsFixture();
        f.Physics.SetLayerCollision(0, 5, false);
        f.Ground();
        var box = f.DynamicBox("box", new Vector3(0, 0.55f, 0));
        var log = box.AddComponent<Recorder>();
        f.Steps(20);
        Assert.Equal("enter:ground, stay:ground", log.Shape());

        box.Layer = 5;
        f.Steps(30);

        Assert.Equal("enter:ground, stay:ground, exit:ground", log.Shape());
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Collision_mask_lists_the_layers_a_layer_collides_with()
    {
        using var f = new PhysicsFixture();
        f.Physics.SetLayerCollision(2, 8, false);
        Assert.Equal(0, f.Physics.GetCollisionMask(2) & (1 << 8));
        Assert.NotEqual(0, f.Physics.GetCollisionMask(2) & (1 << 9));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is the first invalid
        // one.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.SetLayerCollision(32, 0, false));
    }
}
