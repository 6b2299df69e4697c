using System.Numerics;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Tests.Autoplay;

/// <summary>
/// A player can leave the character anywhere on the planet, also straight under the rocket on the far side, where
/// the rocket shows on screen right at the character's feet. With boxes on its back the autopilot keeps away from
/// the rocket; it must still walk off and bring them to the platform.
/// </summary>
[Collection(BootCollection.NAME)]
public class AutopilotFarSideTests
{
    [Fact]
    public void The_autopilot_carries_its_boxes_to_the_platform_from_under_the_rocket_on_the_far_side()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        var pilot = Autopilot.Attach(world);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<PlayerCollector>() != null), "the level never started");
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        var stack = collector.GetComponent<StackVisual>()!;
        Assert.True(boot.StepUntil(() => stack.stackList.Count > 0, 60 * 60), $"no box carried after a minute, {pilot.Activity}");

        SceneObject player = collector.Object;
        while (player.Parent != null && player.Parent.GetComponent<LevelInfo>() == null)
            player = player.Parent;
        var up = -Vector3.Normalize(world.FindWithTag(Tags.ROCKET)!.Transform.Position);
        var t = player.Transform;
        t.Rotation = Rotations.FromTo(t.Up, up) * t.Rotation;
        t.Position = up * (t.Position.Length() + 1.5f);

        Assert.True(boot.StepUntil(() => stack.stackList.Count == 0, 60 * 60), $"the boxes were not unloaded within a minute, {pilot.Activity}, at {collector.Transform.Position}");
    }
}
