using System.Numerics;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Physics;

namespace Game.Tests.LevelWorld;

/// <summary>Whatever the player did with the crystals, the level can still be won.</summary>
[Collection(BootCollection.NAME)]
public class CrystalUpkeepTests
{
    [Fact]
    public void Crystals_whose_shards_were_all_spent_grow_again_and_the_level_is_won()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        var pilot = Autopilot.Attach(world);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<CrystalUpkeep>() != null), "the level never started");
        var upkeep = world.FindObjectOfType<CrystalUpkeep>()!;
        boot.Step(2);

        // Every crystal broken and every shard gone, as if carried into the rocket.
        foreach (var crystal in world.FindObjectsOfType<Cristalls>())
            crystal.Damage(1000);
        boot.Step(2);
        foreach (var shard in world.FindObjectsOfType<CristallCollect>(includeInactive: true))
            world.Destroy(shard.Object);

        Assert.True(boot.StepUntil(() => pilot.Victories > 0, 60 * 60 * 15), $"no victory, {pilot.Activity}");
        Assert.True(upkeep.Regrown > 0);
    }

    // Below the sea a shard is pushed out of the solid water sphere by the physics; only high up can one stay out of reach.
    [Fact]
    public void A_shard_resting_high_out_of_reach_is_set_down_beside_a_crystal()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<CrystalUpkeep>() != null), "the level never started");
        var upkeep = world.FindObjectOfType<CrystalUpkeep>()!;
        boot.Step(2);
        var crystal = world.FindObjectsOfType<Cristalls>()[0];
        crystal.Damage(1000);
        boot.Step(60 * 4);
        var shard = crystal.Object.GetComponentsInChildren<CristallCollect>()[0];
        var body = shard.GetComponent<RigidBody>()!;

        // Resting where nobody can reach it: the settled shard is left alone by the planet's pull.
        var dir = Vector3.Normalize(shard.Transform.Position);
        body.Velocity = Vector3.Zero;
        body.Transform.Position = dir * (upkeep.highestReach + 20f);
        boot.Step(60 * 8);

        float r = shard.Transform.Position.Length();
        Assert.Equal(1, upkeep.Returned);
        Assert.InRange(r, upkeep.lowestReach, upkeep.highestReach);
        Assert.True(Vector3.Distance(shard.Transform.Position, crystal.Transform.Position) < 3f, $"set down {Vector3.Distance(shard.Transform.Position, crystal.Transform.Position)} from its crystal");
    }
}
