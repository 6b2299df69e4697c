/*
 * Builds a level's template from its description and measures, along the planet's surface, how far
 * its props stand from the things that need free ground. The test runs once for each level name
 * supplied by LevelGroundTests. It gathers the spots to keep clear as name, position and reach,
 * then compares every prop with every spot, so another obstacle needs no more than an entry in
 * that list.
 */
using System.Numerics;
using Game.Content.Levels;
using Game.Content.Props;
using Game.Tests.LevelWorld;
using Xunit.Abstractions;

namespace Game.Tests.Worlds;

/// <summary>Every level's props keep off its pieces: the platforms, the pad, the buildings' spots, the tool and the crystals.</summary>
[Collection(WorldCollection.NAME)]
public class PropPlacementTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelGroundTests.Levels), MemberType = typeof(LevelGroundTests))]
    public void No_prop_stands_on_a_platform_the_pad_a_building_or_a_crystal(string name)
    {
        using var t = new LevelTestWorld();
        var d = LevelDescription.Load(t.World, name);
        var template = LevelTemplateBuilder.Build(t.World, d);
        float radius = d.planet.radius;
        var props = template.GetComponentsInChildren<Prop>(includeInactive: true);
        // Normalised positions serve as directions from the planet's centre, which therefore has
        // to lie at the origin.
        var start = Vector3.Normalize(template.GetComponentInChildren<PlayerCollector>(includeInactive: true)!.Transform.Position);
        // Cosine falls as the angle grows, so a dot product above cos 40° means less than 40
        // degrees apart. The count goes to the test output and is not asserted.
        int near = props.Count(p => Vector3.Dot(Vector3.Normalize(p.Transform.Position), start) > MathF.Cos(40f * MathF.PI / 180f));
        output.WriteLine($"{name}: {near} within 40 degrees of the start; {props.Count} props of {string.Join(", ", props.GroupBy(p => p.kind).Select(g => g.Count() + " " + g.Key))}");
        Assert.True(props.Count >= 20, $"{name} has only {props.Count} props");

        var spots = new List<(string What, Vector3 At, float Radius)>();
        foreach (var b in template.GetComponentsInChildren<Building>(includeInactive: true))
        {
            // A building gives two spots, its body and its platform, because they stand in
            // different places and have different reaches.
            spots.Add((b.Object.Name, b.Transform.Position, BuildingBuilder.FOOTPRINT * 0.72f));
            spots.Add((b.Object.Name + " platform", b.Object.FindChild("Platform")!.Transform.Position, BuildingBuilder.ZoneRadius(b)));
        }
        spots.Add(("the rocket's pad", template.FindDescendant("RocketPad")!.Transform.Position, RocketBuilder.PAD_RADIUS));
        spots.Add(("the tool", template.FindDescendant("ToolPoint")!.Transform.Position, 0.8f));
        foreach (var c in template.GetComponentsInChildren<Cristalls>(includeInactive: true))
            spots.Add((c.Object.Name, c.Transform.Position, LevelTemplateBuilder.CRYSTAL_REACH));

        foreach (var prop in props)
        {
            var at = Vector3.Normalize(prop.Transform.Position);
            foreach (var (what, spot, reach) in spots)
            {
                // Angle times radius gives the arc length: 0.1 radians on a planet of radius 20 is
                // 2 units. Rounding can push the dot product of two unit vectors just above 1,
                // where Acos returns NaN and the comparison below would fail; the clamp prevents
                // that.
                float along = MathF.Acos(Math.Clamp(Vector3.Dot(at, Vector3.Normalize(spot)), -1f, 1f)) * radius;
                Assert.True(along >= reach + prop.radius, $"{name}: {prop.Object.Name} stands {along:0.00} from {what} (reach {reach:0.00} + {prop.radius:0.00})");
            }
        }
    }
}
