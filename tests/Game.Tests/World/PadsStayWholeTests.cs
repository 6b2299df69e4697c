/*
 * Builds the template of each shipped level and measures its geometry directly, without playing
 * it. One class casts lines through the drawn ground under each pad to find its highest point; the
 * other follows the way from the start to the tool and looks for the pad or water near it. Both
 * take the planet's centre as the origin, so a normalized position is also the ground's up there.
 */
using System.Numerics;
using Game.Content.Levels;
using Game.Content.Planets;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Tests.LevelWorld;

/// <summary>
/// On every shipped level the drawn ground stays under each platform's pad (and the glow over it) and
/// under the rocket's pad, so no face of the ground cuts a wedge out of a disc.
/// </summary>
[Collection(WorldCollection.NAME)]
public class PadsStayWholeTests
{
    [Theory]
    [MemberData(nameof(LevelGroundTests.Levels), MemberType = typeof(LevelGroundTests))]
    public void The_drawn_ground_stays_under_every_pad(string name)
    {
        using var t = new LevelTestWorld();
        var template = LevelTemplateBuilder.Build(t.World, LevelDescription.Load(t.World, name));
        var ground = template.FindDescendant("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;

        var pads = new List<(string What, SceneObject Pad, float Radius)>();
        foreach (var b in template.GetComponentsInChildren<Building>(includeInactive: true))
            pads.Add((b.Object.Name + " platform", b.Object.FindChild("Platform")!.FindChild("Pad")!, BuildingBuilder.ZoneRadius(b) * 1.08f));
        pads.Add(("rocket pad", template.FindDescendant("RocketPad")!, RocketBuilder.PAD_RADIUS));

        foreach (var (what, pad, radius) in pads)
        {
            var up = pad.Transform.Up;
            var centre = pad.Transform.Position;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.Normalize(centre)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < 1f, $"{name}: {what} leans {angle:0.0}° off the ground's up");
            // Heights are measured from the planet's centre along the pad's own up, the same
            // measure HighestGround returns.
            float top = Vector3.Dot(centre, up);
            float highest = HighestGround(ground, centre, up, radius);
            Assert.True(highest < top - 0.005f, $"{name}: the ground rises to {highest:0.000} through {what} (its top at {top:0.000})");
        }
    }

    // The drawn ground's highest point under the disc, read on a fine polar grid over its faces.
    private static float HighestGround(MeshData ground, Vector3 centre, Vector3 up, float radius)
    {
        var p = ground.Positions;
        var idx = ground.Indices;
        var near = new List<(Vector3 A, Vector3 B, Vector3 C)>();
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var (a, b, c) = (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            var mid = (a + b + c) / 3f;
            // The offset of the face's middle from the pad's axis, with its height taken out. The
            // extra 2.5 keeps faces whose middle lies outside the disc but whose corners reach
            // under it. The positive dot product drops the planet's far side, which lies on the
            // same axis.
            var flat = mid - centre - Vector3.Dot(mid - centre, up) * up;
            if (Vector3.Dot(mid, up) > 0f && flat.Length() < radius + 2.5f)
                near.Add((a, b, c));
        }
        // Any axis across up will do. UnitX steps in when up is nearly parallel to UnitY, as their
        // cross product would be close to zero and could not be normalized reliably.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        float highest = float.MinValue;
        for (int ring = 0; ring <= 12; ring++)
        {
            // The centre needs one point and each of the 12 rings 120, three degrees apart: 1 + 12
            // x 120 = 1441 points, with the last ring right on the rim.
            int count = ring == 0 ? 1 : 120;
            for (int k = 0; k < count; k++)
            {
                float a = k * MathF.Tau / count;
                var at = centre + (side * MathF.Cos(a) + other * MathF.Sin(a)) * (radius * ring / 12f);
                // The line through the point runs both ways, so h is negative for ground below the
                // pad and positive for ground that pokes through it.
                foreach (var (ta, tb, tc) in near)
                    if (Hit(at, up, ta, tb, tc) is { } h)
                        highest = MathF.Max(highest, Vector3.Dot(at + h * up, up));
            }
        }
        return highest;
    }

    /// <summary>
    /// Möller-Trumbore intersection of a line with a triangle. It gives the signed distance along
    /// dir, or null when the line misses the face or runs parallel to it. From (0.25, 0.25, 5)
    /// along +Z, the triangle (0,0,0), (1,0,0), (0,1,0) gives u = v = 0.25 and a distance of -5.
    /// </summary>
    private static float? Hit(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        // Near zero the line lies along the face and the divisions below would blow up. The sign
        // is not looked at, so faces count whichever way they are wound.
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
            return null;
        var s = origin - a;
        float u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) / det;
        // u and v are the weights of b and c, and a has the rest. Points on an edge count as hits,
        // so no gap opens between neighbouring faces.
        if (u < 0f || v < 0f || u + v > 1f)
            return null;
        return Vector3.Dot(e2, q) / det;
    }
}

/// <summary>On every shipped level the tool lies on the start's side of the rocket pad, a walk away from the start and ahead of the character.</summary>
[Collection(WorldCollection.NAME)]
public class ToolBesidePadTests
{
    [Theory]
    [MemberData(nameof(LevelGroundTests.Levels), MemberType = typeof(LevelGroundTests))]
    public void The_way_from_the_start_to_the_tool_and_on_past_it_keeps_off_the_pad_and_the_character_starts_facing_it(string name)
    {
        using var t = new LevelTestWorld();
        var d = LevelDescription.Load(t.World, name);
        var template = LevelTemplateBuilder.Build(t.World, d);
        var start = template.GetComponentsInChildren<PlayerCollector>(includeInactive: true).Single().Transform.Position;
        var rocket = template.GetComponentsInChildren<RocketItem>(includeInactive: true).Single();
        var tool = rocket.positionOfItem!.Position;
        var pad = rocket.Transform.Position;
        // A margin of 0.3 round the pad, so that a way which only just grazes it fails as well.
        float radius = RocketBuilder.PAD_RADIUS + 0.3f;

        Assert.True(Vector3.Distance(start, tool) >= ToolSpot.FROM_START, $"{name}: the tool lies {Vector3.Distance(start, tool):0.0} from the start");
        Assert.False(ToolSpot.WayCrosses(start, tool, pad, radius, d.planet.radius), $"{name}: the way from the start to the tool crosses the pad");
        // Walking on past the tool passes the pad by, and the character starts looking at the tool.
        Assert.False(ToolSpot.WayCrosses(start, tool + (tool - start) * 0.5f, pad, radius, d.planet.radius), $"{name}: walking on past the tool leads onto the pad");
        var player = template.GetComponentsInChildren<PlayerCollector>(includeInactive: true).Single().Transform;
        var ahead = tool - start;
        // The straight line between two points on a sphere also has a vertical part. It is removed
        // so that only the heading is compared; 0.99 allows about 8 degrees.
        ahead -= player.Up * Vector3.Dot(ahead, player.Up);
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead), player.Forward) > 0.99f, $"{name}: the character does not start facing the tool");
    }

    // The one swim a newcomer took came from holding on past a pickaxe lying a step from a lake.
    [Theory]
    [MemberData(nameof(LevelGroundTests.Levels), MemberType = typeof(LevelGroundTests))]
    public void No_water_lies_within_a_few_body_lengths_of_the_tool_or_the_straight_way_to_it(string name)
    {
        using var t = new LevelTestWorld();
        var d = LevelDescription.Load(t.World, name);
        var template = LevelTemplateBuilder.Build(t.World, d);
        // The planet's shape is made from the same values as the level, so the water test can ask
        // for the surface radius in any direction instead of searching the mesh.
        var shape = new PlanetSettings { Radius = d.planet.radius, Relief = d.planet.relief, Seed = d.planet.seed, Subdivisions = d.planet.subdivisions, Frequency = d.planet.frequency, LandBias = d.planet.landBias }.Shape();
        var start = template.GetComponentsInChildren<PlayerCollector>(includeInactive: true).Single().Transform.Position;
        var tool = template.GetComponentsInChildren<RocketItem>(includeInactive: true).Single().positionOfItem!.Position;
        float nearest = float.MaxValue;
        for (int i = 0; i <= 40; i++)
        {
            // 41 points, both ends included. The straight line dips below the curved ground, which
            // does no harm since the probes use only the direction from the centre.
            var at = Vector3.Lerp(start, tool, i / 40f);
            var up = Vector3.Normalize(at);
            var side = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitZ + Vector3.UnitX * 0.3f));
            for (float r = 0f; r <= 3f; r += 0.25f)
                for (int k = 0; k < 32; k++)
                {
                    // Steps r away from the point in one of 32 directions, 11.25 degrees apart,
                    // then keeps the direction only.
                    var probe = Vector3.Normalize(at + Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, k * MathF.Tau / 32)) * r);
                    // The start lies where the level puts it, by water or not.
                    if (shape.SurfaceRadius(probe) <= shape.Radius && Vector3.Distance(probe * start.Length(), start) >= ToolSpot.NEAR_START)
                        nearest = MathF.Min(nearest, r);
                }
        }
        // The search reaches out to 3, so where it meets no water nearest keeps its huge first
        // value and the check passes.
        Assert.True(nearest >= 2f, $"{name}: water {nearest:0.00} from the way to the tool");
    }
}
