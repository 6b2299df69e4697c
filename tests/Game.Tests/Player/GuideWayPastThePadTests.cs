/*
 * Walks a player with four boxes across the rocket's pad to a build platform, steering by the
 * guide's pointer in a booted level, and checks that the rocket takes none. The player first picks
 * up the tool, is then moved beyond the pad and given the boxes, and other obstacles are switched
 * off. After that each frame turns the guide's target into a stick direction until the stack
 * changes or time runs out.
 */
using System.Numerics;
using Game.Tests.Boot;
using Platform.Maths;

namespace Game.Tests.Player;

[Collection(BootCollection.NAME)]
public class GuideWayPastThePadTests
{
    // The worst way to a platform: from beyond the rocket, straight through its pad's middle, the stick held
    // towards the guide's pointer all the way, as a newcomer follows it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_walking_the_guides_way_to_the_platform_across_the_pad_keeps_every_box(int level)
    {
        using var play = new LevelPlay(level);
        var world = play.Boot.World;
        var collector = play.Player!;
        var t = collector.Transform;
        var tool = world.FindObjectOfType<RocketItem>()!.positionOfItem!.Position;
        t.Position = tool + Vector3.Normalize(tool - play.PlanetCentre) * 0.3f;
        Assert.True(play.Boot.StepUntil(() => collector.hasItem, 120), "never took the tool");
        var view = world.FindObjectOfType<ObjectiveGuideView>()!;
        var pad = world.FindObjectOfType<Rocket>()!.Transform.Position;
        var platform = world.FindObjectsOfType<BuildStackPlatform>().First(p => p.isReady).Transform.Position;
        var centre = play.PlanetCentre;
        // Points from the platform towards the pad, flattened to the ground. Going 3.5 further
        // along it puts the pad between the player and the platform.
        var beyond = Vectors.ProjectOnPlane(pad - platform, pad - centre);
        var start = pad + Vector3.Normalize(beyond) * 3.5f;
        var up = Vector3.Normalize(start - centre);
        t.SetPositionAndRotation(start + up * 0.5f, Rotations.FromTo(Vector3.UnitY, up));
        // Stick directions are worked out through the live camera, so it has to be at the player's
        // new place before the first one is taken.
        play.Follow.Snap();
        for (int i = 0; i < 4; i++)
            collector.Collect(world.CreateObject("Shard"));
        play.Boot.Step(30);
        // Lakes and crystals (walked into, one is mined) are other matters: here only the pad is in the way.
        collector.GetComponent<PlayerMove>()!.stopAtShore = false;
        // The list is copied first, because switching crystals off could change the set being
        // walked.
        foreach (var crystal in world.FindObjectsOfType<Cristalls>().ToList())
            crystal.Object.SetActive(false);
        int toRocket = 0;
        collector.onGetCristallInRocket += () => toRocket++;
        Assert.Equal(GuideStep.CarryToPlatform, view.Guide.Step);

        int frames = 0;
        // Ends as soon as the stack differs from 4, whoever took the box, or after 1200 frames,
        // which is 20 seconds at 60 a second.
        while (collector.curentCristallsInStack == 4 && frames++ < 60 * 20)
        {
            var target = view.PointedAt;
            // Only the direction matters, so a twentieth of the way is enough. When it cannot be
            // seen on screen the result is null and the stick stays as last held.
            var way = play.OnScreen(t.Position, Vectors.ProjectOnPlane(target - t.Position, t.Position - centre) * 0.05f);
            if (way is { } w)
                play.Hold(w);
            play.Boot.Step();
        }
        // Tells the two endings apart: a box gone to the platform leaves this at 0, while a rocket
        // delivery also empties the stack and would satisfy the next check.
        Assert.Equal(0, toRocket);
        Assert.True(collector.curentCristallsInStack < 4, $"level {level + 1}: never reached the platform, stuck at {Vector3.Distance(t.Position, pad):0.0} from the pad's middle");
    }
}
