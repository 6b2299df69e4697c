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
        var tool = world.FindWithTag(Tags.ITEM)!;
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

        play.Hold(Slanted(play, crystal, up, offDegrees));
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

    [Theory]
    [InlineData(0, -20f)]
    [InlineData(0, 0f)]
    [InlineData(0, 20f)]
    [InlineData(1, -20f)]
    [InlineData(1, 0f)]
    [InlineData(1, 20f)]
    [InlineData(2, -20f)]
    [InlineData(2, 0f)]
    [InlineData(2, 20f)]
    public void Holding_at_a_slant_mines_every_crystal_of_a_level_to_its_break_from_within_reach(int level, float offDegrees)
    {
        int count;
        using (var probe = new LevelPlay(level))
            count = probe.Boot.World.FindObjectsOfType<Cristalls>().Count();
        var failed = new List<string>();
        for (int i = 0; i < count; i++)
        {
            using var play = new LevelPlay(level);
            var world = play.Boot.World;
            var player = play.Player!;
            Place(play, world.FindWithTag(Tags.ITEM)!.Transform.Position);
            Assert.True(play.Boot.StepUntil(() => player.hasItem, 60));
            // Walked up from the tool's side, which may lie across a lake: the shore's hold is not what is tested here.
            player.GetComponent<PlayerMove>()!.stopAtShore = false;
            var c = world.FindObjectsOfType<Cristalls>().ElementAt(i);
            var crystal = c.Object;
            var up = Vector3.Normalize(crystal.Transform.Position - play.PlanetCentre);
            var away = Vectors.ProjectOnPlane(player.Transform.Position - crystal.Transform.Position, up);
            Place(play, crystal.Transform.Position + Vector3.Normalize(away) * 4f + up * 0.3f);
            play.Boot.Step(40);
            play.Hold(Slanted(play, crystal, up, offDegrees));
            // From the first touch of reach to the break, holding on all the while.
            bool reached = false;
            float farthest = 0f;
            for (int frame = 0; frame < 60 * 15 && c.currentStrength > 0; frame++)
            {
                play.Boot.Step();
                float d = Vectors.ProjectOnPlane(player.Transform.Position - crystal.Transform.Position, up).Length();
                reached |= d < REACH;
                if (reached)
                    farthest = MathF.Max(farthest, d);
            }
            bool broke = c.currentStrength <= 0;
            if (!broke || !reached || farthest >= REACH)
                failed.Add($"crystal {i}: {(broke ? "broke" : $"stood at {c.currentStrength} of {c.startStrength}")}, {(reached ? $"the character got {farthest:0.00} away" : "never reached")}");
        }
        Assert.True(failed.Count == 0, string.Join("; ", failed));
    }

    [Theory]
    [InlineData(0f, 1.2f, 0f)] // head on, close: stopped
    [InlineData(0f, 1.7f, 1f)] // head on, a little further: drawn in to where the swing lands
    [InlineData(0f, 2.4f, 1f)] // head on, just beyond the swing's reach: drawn in too
    [InlineData(1.2f, 0.4f, 1f)] // at a wide slant: slides round it
    [InlineData(0f, -1.2f, 1f)] // walking away: free
    [InlineData(0f, 5f, 1f)] // far off: free
    [InlineData(0.1f, -24f, 1f)] // across the planet, right below on the ground's plane: free
    public void A_crystal_cuts_only_steps_that_head_at_it_from_close_by(float side, float ahead, float kept)
    {
        var up = Vector3.UnitY;
        var step = new Vector3(0, 0, 0.1f);
        var crystal = new Vector3(side, ahead < -10f ? ahead : 0f, ahead < -10f ? 0.1f : ahead);
        var left = CrystalStop.Limit(Vector3.Zero, up, step, crystal, REACH);
        if (kept == 0f)
            Assert.Equal(Vector3.Zero, left);
        else if (ahead > CrystalStop.STOP_DISTANCE && ahead < CrystalStop.DrawDistance(REACH))
            Assert.True(left.Length() > 0f && MathF.Abs(left.X) < 1e-5f && left.Z <= step.Z, $"{left}");
        else if (side > 1f)
            Assert.True(left.Z < step.Z && left.Length() > 0f, $"{left}");
        else
            Assert.Equal(step, left);
    }

    [Theory]
    [InlineData(-1, 0f)] // the last level's grids take the most boxes: unloading takes longer than walking across
    [InlineData(2, 0f)]
    [InlineData(2, 0.5f)] // walking across its rim, not at its middle
    public void Walking_onto_the_platform_with_boxes_and_holding_on_stays_there_until_it_has_them_all(int level, float acrossRim)
    {
        using var play = new LevelPlay(level);
        var world = play.Boot.World;
        var player = play.Player!;
        var stack = player.GetComponent<StackVisual>()!;
        var zone = world.FindObjectsOfType<BuildStackPlatform>().First(p => p.GetComponent<Platform.Physics.Collider>()!.Enabled);
        var grid = zone.GetComponent<BuildPlatformVisual>()!;
        // Two more than the first grid takes: the character waits through the storey's rise for the next grid.
        int carried = ObjectiveGuide.GridCount(grid).Needed + 2;
        for (int i = 0; i < carried; i++)
            player.Collect(world.CreateObject("Shard"));
        play.Boot.Step(2);
        Assert.Equal(carried, stack.stackList.Count);

        var middle = zone.Transform.Position;
        var up = Vector3.Normalize(middle - play.PlanetCentre);
        // Along the zone's own axis, passing its square's side by a little: its rim, where the boxes already fly.
        var away = Vector3.Normalize(Vectors.ProjectOnPlane(zone.Transform.Forward, up));
        var side = Vector3.Normalize(Vectors.ProjectOnPlane(zone.Transform.Right, up));
        var pass = side * (acrossRim > 0f ? zone.GetComponent<Platform.Physics.BoxCollider>()!.Size.X * 0.5f + acrossRim : 0f);
        Place(play, middle + away * 5f + pass + up * 0.3f);
        play.Boot.Step(40);
        var at = player.Transform.Position;
        play.Hold(play.OnScreen(at, -away * 0.1f)!.Value);
        Assert.True(play.Boot.StepUntil(() => Vectors.ProjectOnPlane(player.Transform.Position - middle, up).Length() < 1f, 60 * 3), "never got onto the platform");
        float farthest = 0f;
        Assert.True(play.Boot.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vectors.ProjectOnPlane(player.Transform.Position - middle, up).Length());
            return stack.stackList.Count == 0;
        }, 60 * 25), $"{stack.stackList.Count} boxes were left; the character got {farthest:0.00} from the middle");
        Assert.True(farthest < 1f, $"the character got {farthest:0.00} from the platform's middle while it gave its boxes");
        // Its boxes given, holding on the same way keeps it there; turning the stick walks on.
        var given = player.Transform.Position;
        play.Boot.Step(30);
        Assert.True(Vector3.Distance(given, player.Transform.Position) < 0.3f, "walked on past the platform with the same press");
        var held = play.OnScreen(player.Transform.Position, Vectors.ProjectOnPlane(middle - at, up) * 0.1f)!.Value;
        play.Hold(new Vector2(-held.Y, held.X));
        play.Boot.Step(30);
        Assert.True(Vector3.Distance(given, player.Transform.Position) > 1f, "turning the stick did not walk on");
    }

    /// <summary>The stick pointed on screen at the crystal, turned by a slant.</summary>
    private static Vector2 Slanted(LevelPlay play, SceneObject crystal, Vector3 up, float offDegrees)
    {
        var at = play.Player!.Transform.Position;
        var towards = play.OnScreen(at, Vectors.ProjectOnPlane(crystal.Transform.Position - at, up) * 0.1f)!.Value;
        float off = offDegrees * MathF.PI / 180f;
        return new Vector2(towards.X * MathF.Cos(off) - towards.Y * MathF.Sin(off), towards.X * MathF.Sin(off) + towards.Y * MathF.Cos(off));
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
