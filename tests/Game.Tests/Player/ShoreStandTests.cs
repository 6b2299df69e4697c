/*
 * Walks a character out of the water in each of four stick directions, lets go on the first dry
 * frame and then measures for 90 steps how far the model and its hips lean from the planet's local
 * up. The height of the collider's centre tells swimming from standing. The directions share one
 * running level, so each begins where the last one ended, and bad frames are gathered and judged
 * together at the end.
 */
using System.Numerics;
using Game.Content.Characters;
using Game.Tests.Boot;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;

namespace Game.Tests.Player;

[Collection(BootCollection.NAME)]
public class ShoreStandTests
{
    [Fact]
    public void Let_go_just_out_of_the_water_the_character_and_its_stack_stand_upright()
    {
        using var play = new LevelPlay();
        play.ClearTheWay();
        var world = play.Boot.World;
        var player = play.Player!;
        for (int i = 0; i < 8; i++)
            player.Collect(world.CreateObject("Shard"));
        var capsule = player.GetComponent<CapsuleCollider>()!;
        var model = player.Object.FindChild(CharacterParts.MODEL)!;
        var hips = model.FindChild(CharacterParts.HIPS)!.Transform;
        var anim = model.GetComponent<Animator>()!;
        bool Swimming() => capsule.Center.Y > 2f;

        int landings = 0;
        var failures = new List<string>();
        foreach (var stick in new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, -1), new Vector2(-1, 0) })
        {
            // Walk until out of the water, then let go at once, right on the shore.
            play.Hold(stick);
            // A landing needs a swim first: landed is worked out before this frame is added to
            // wasSwimming, so a walk that begins on dry ground counts only after it has gone in
            // and come out.
            bool wasSwimming = false, landed = false;
            for (int f = 0; f < 60 * 20 && !landed; f++)
            {
                play.Boot.Step();
                landed = wasSwimming && !Swimming();
                wasSwimming |= Swimming();
            }
            play.Release();
            if (!landed)
                continue;
            landings++;
            for (int f = 0; f < 90; f++)
            {
                play.Boot.Step();
                if (Swimming())
                    continue;
                // Up points away from the planet's centre, so it changes as the character moves
                // and is taken anew each frame.
                var up = Vector3.Normalize(player.Transform.Position - play.PlanetCentre);
                float tilt = Vectors.Angle(model.Transform.Up, up);
                float lean = Vectors.Angle(hips.Up, up);
                if (tilt > 10f || lean > 30f)
                    failures.Add($"stick {stick}, frame {f} on land: model {tilt:0} degrees off upright, body leaning {lean:0} ({anim.CurrentStateName})");
            }
        }
        // With no landing nothing is measured and the failure list stays empty, so the next check
        // alone would pass.
        Assert.True(landings > 0, "never walked out of the water");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)));
    }
}
