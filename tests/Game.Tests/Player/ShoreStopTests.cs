using System.Numerics;
using Game.Tests.Boot;
using Platform.Maths;
using Platform.Physics;

namespace Game.Tests.Player;

[Collection(BootCollection.NAME)]
public class ShoreStopTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Walking_at_a_lake_stops_at_its_edge_while_held_and_wades_in_only_on_a_new_press(int level, bool keepHolding)
    {
        using var play = new LevelPlay(level);
        // Only the ground and the sea: nothing else stands in the way, but the shore still holds.
        play.ClearTheWay();
        var player = play.Player!;
        player.GetComponent<PlayerMove>()!.stopAtShore = true;
        var world = play.Boot.World;
        var capsule = player.GetComponent<CapsuleCollider>()!;
        bool Swimming() => capsule.Center.Y > PlayerTypeMove.SWIM_CENTRE - 0.5f;
        var centre = play.PlanetCentre;
        float sea = world.FindWithTag(Tags.OCEAN)!.GetComponent<SphereCollider>()!.Radius;
        bool Wet(Vector3 at) => ShoreStop.Wet(world, centre, sea, at);
        var (start, water) = HeadOnShore(play.Player!.Transform.Position, centre, sea, Wet);

        var t = player.Transform;
        var up = Vector3.Normalize(start - centre);
        t.SetPositionAndRotation(start + up * 0.3f, Rotations.FromTo(Vector3.UnitY, up));
        play.Follow.Snap();
        play.Boot.Step(40);
        Assert.False(Swimming(), "the start is in the water");

        var at = t.Position;
        // Aimed at the point in the lake, as a player would: a slant at the shore slides, then heads straight in.
        void Aim() => play.Hold(play.OnScreen(t.Position, Vectors.ProjectOnPlane(water - t.Position, t.Position - centre) * 0.05f)!.Value);
        // Walk up to the edge: the character halts there, still on land.
        int still = 0, frames = 0;
        var last = t.Position;
        while (still < 3 && frames++ < 60 * 3)
        {
            Aim();
            play.Boot.Step();
            Assert.False(Swimming(), $"walked into the water without a stop, frame {frames}");
            still = Vector3.Distance(t.Position, last) < 0.005f ? still + 1 : 0;
            last = t.Position;
        }
        Assert.True(still >= 3, $"never stopped at the edge: {Vector3.Distance(t.Position, at):0.00} walked, {Vector3.Distance(t.Position, water):0.00} from the water's point, {(t.Position - centre).Length() - sea:0.00} above the sea");
        var edge = t.Position;
        if (!keepHolding)
        {
            play.Boot.Step(10);
            play.Release();
            play.Boot.Step(120);
            Assert.False(Swimming(), "let go at the edge, yet the character went into the water");
            Assert.True(Vector3.Distance(edge, t.Position) < 0.2f, $"let go at the edge, yet it moved {Vector3.Distance(edge, t.Position):0.00}");
            return;
        }
        // Held on, the press that walked up stays at the edge: a hold towards something beyond a lake is no swim.
        for (int i = 0; i < 90; i++)
        {
            Aim();
            play.Boot.Step();
        }
        Assert.False(Swimming(), "held on at the edge, yet the character went into the water");
        Assert.True(Vector3.Distance(t.Position, edge) < 0.05f, $"held on at the edge, yet it moved {Vector3.Distance(t.Position, edge):0.00}");
        Assert.True(player.GetComponent<PlayerMove>()!.HeldAtShore);
        // Let go and pressed again towards the water: after the pause it wades in.
        play.Release();
        play.Boot.Step(5);
        int paused = 0;
        while (Vector3.Distance(t.Position, edge) < 0.01f && paused < 120)
        {
            Aim();
            play.Boot.Step();
            paused++;
        }
        // Counted from a few frames in, so the pause is about the constant's length.
        float seconds = (paused + 3) / 60f;
        Assert.InRange(seconds, 0.3f, 0.5f);
        Assert.True(play.Boot.StepUntil(() => Swimming(), 60), "pressed again into the water, yet never waded in");
    }

    [Theory]
    [InlineData(0f, true)] // straight at the water: waits
    [InlineData(20f, true)] // nearly straight: waits
    [InlineData(45f, false)] // at a slant: slides along the shore, slower
    [InlineData(90f, false)] // along the shore: walks on as it was
    public void At_the_edge_a_step_into_the_water_waits_and_one_along_the_shore_slides(float fromStraight, bool waits)
    {
        // The water begins 0.3 ahead, along +z, on flat ground.
        static bool Wet(Vector3 at) => at.Z > 0.3f;
        float a = fromStraight * MathF.PI / 180f;
        var step = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.1f;
        var left = ShoreStop.Limit(Wet, Vector3.Zero, Vector3.UnitY, step, out bool blocked);
        Assert.Equal(waits, blocked);
        if (waits)
            Assert.Equal(Vector3.Zero, left);
        else if (fromStraight >= 90f)
            Assert.Equal(step, left);
        else
        {
            Assert.True(left.Length() is > 0.02f and < 0.1f && left.X > 0f, $"{left}");
            Assert.False(Wet(left * (ShoreStop.PROBE / left.Length())), $"{left} heads into the water");
        }
    }

    /// <summary>
    /// A place on dry ground three steps from a lake, facing straight across its shore: from a point deep in the
    /// lake nearest to <paramref name="near"/>, the nearest dry ground lies straight across the shore.
    /// </summary>
    private static (Vector3 Start, Vector3 Water) HeadOnShore(Vector3 near, Vector3 centre, float sea, Func<Vector3, bool> wet)
    {
        var best = (Start: Vector3.Zero, Water: Vector3.Zero, D: float.MaxValue);
        const int samples = 1500;
        for (int i = 0; i < samples; i++)
        {
            // Fibonacci points over the sea's surface.
            float y = 1f - 2f * (i + 0.5f) / samples, r = MathF.Sqrt(1f - y * y), phi = i * 2.39996323f;
            var w = centre + new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r) * sea;
            float d = Vector3.Distance(w, near);
            if (d >= best.D || !wet(w))
                continue;
            var up = Vector3.Normalize(w - centre);
            var east = Vector3.Normalize(Vectors.ProjectOnPlane(MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, up));
            var north = Vector3.Cross(up, east);
            Vector3 Around(float a, float s) => centre + Vector3.Normalize(w + (east * MathF.Cos(a) + north * MathF.Sin(a)) * s - centre) * sea;
            // The nearest dry ground, in 64 ways out.
            float shore = float.MaxValue;
            Vector3 way = Vector3.Zero;
            for (int k = 0; k < 64; k++)
            {
                float a = k * MathF.PI / 32f;
                for (float s = 0.1f; s < Math.Min(shore, 6f); s += 0.05f)
                    if (!wet(Around(a, s)))
                    {
                        (shore, way) = (s, east * MathF.Cos(a) + north * MathF.Sin(a));
                        break;
                    }
            }
            // Deep enough that the stop is plain, and clear dry ground to walk up from.
            if (shore < 1.5f || shore > 6f)
                continue;
            bool clear = true;
            for (float s = shore + 0.1f; s <= shore + 3.5f && clear; s += 0.1f)
                clear = !wet(centre + Vector3.Normalize(w + way * s - centre) * sea);
            if (clear)
                best = (centre + Vector3.Normalize(w + way * (shore + 3f) - centre) * (sea + 0.5f), w, d);
        }
        Assert.True(best.D < float.MaxValue, "no lake with a clear shore on this planet");
        return (best.Start, best.Water);
    }
}
