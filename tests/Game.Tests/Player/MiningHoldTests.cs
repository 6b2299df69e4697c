using System.Numerics;
using Game.Tests.Boot;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Tests.Player;

[Collection(BootCollection.NAME)]
public class MiningHoldTests
{
    /// <summary>The character's trigger and the crystal's overlap within this, foot to foot along the ground.</summary>
    private const float REACH = 2.2f;

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 20f)]
    [InlineData(false, 0f)]
    public void Walking_into_a_crystal_stops_there_and_mines_it_to_its_break(bool keepHolding, float offDegrees)
    {
        using var play = new LevelPlay();
        var world = play.Boot.World;
        var player = play.Player!;
        var tool = world.FindWithTag(PlayerCollector.ITEM_TAG)!;
        Place(play, tool.Transform.Position);
        Assert.True(play.Boot.StepUntil(() => player.hasItem, 60));

        var crystal = Nearest(world, player.Transform.Position);
        var c = crystal.GetComponent<Cristalls>()!;
        var up = Vector3.Normalize(crystal.Transform.Position - play.PlanetCentre);
        // Four steps off, on the side nearest the character, facing it.
        var away = Vectors.ProjectOnPlane(player.Transform.Position - crystal.Transform.Position, up);
        if (away.LengthSquared() < 1e-4f)
            away = Vectors.ProjectOnPlane(Vector3.UnitX, up);
        Place(play, crystal.Transform.Position + Vector3.Normalize(away) * 4f + up * 0.3f);
        play.Boot.Step(40);

        var at = player.Transform.Position;
        var towards = play.OnScreen(at, Vectors.ProjectOnPlane(crystal.Transform.Position - at, up) * 0.1f)!.Value;
        float off = offDegrees * MathF.PI / 180f;
        var stick = new Vector2(towards.X * MathF.Cos(off) - towards.Y * MathF.Sin(off), towards.X * MathF.Sin(off) + towards.Y * MathF.Cos(off));
        play.Hold(stick);
        Assert.True(play.Boot.StepUntil(() => c.currentStrength < c.startStrength, 60 * 4), "no swing landed");
        if (!keepHolding)
            play.Release();
        float farthest = 0f;
        Assert.True(play.Boot.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vectors.ProjectOnPlane(player.Transform.Position - crystal.Transform.Position, up).Length());
            return c.currentStrength <= 0;
        }, 60 * 20), $"the crystal stood with {c.currentStrength} of {c.startStrength} left; the character got {farthest:0.00} away");
        Assert.True(farthest < REACH, $"the character got {farthest:0.00} away while mining");
    }

    private static void Place(LevelPlay play, Vector3 position)
    {
        var t = play.Player!.Transform;
        var up = Vector3.Normalize(position - play.PlanetCentre);
        t.SetPositionAndRotation(position, Rotations.FromTo(Vector3.UnitY, up));
        play.Follow.Snap();
    }

    private static SceneObject Nearest(Platform.Loop.World world, Vector3 from)
    {
        SceneObject? best = null;
        foreach (var c in world.FindObjectsOfType<Cristalls>())
            if (ObjectiveGuide.IsWhole(c) && (best == null || Vector3.Distance(c.Transform.Position, from) < Vector3.Distance(best.Transform.Position, from)))
                best = c.Object;
        return best!;
    }
}
