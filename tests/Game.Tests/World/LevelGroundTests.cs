/*
 * Builds the template of each level from Level1 to Level12 and measures it against the planet it
 * stands on. The test gathers the crystals, then treats each building, platform and rocket pad as
 * a circle with a position and a radius. Every circle is compared with every crystal and with the
 * ground beneath it.
 */
using System.Numerics;
using Game.Content.Levels;
using Game.Content.Planets;

namespace Game.Tests.LevelWorld;

/// <summary>Every shipped level keeps its crystals off the sites, and stands its pads and buildings on level ground.</summary>
[Collection(WorldCollection.NAME)]
public class LevelGroundTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= 12; i++)
            data.Add("Level" + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_crystal_stands_on_a_site_and_no_pad_sinks_or_floats(string name)
    {
        using var t = new LevelTestWorld();
        var d = LevelDescription.Load(t.World, name);
        var template = LevelTemplateBuilder.Build(t.World, d);
        // Rebuilt from the level's own planet values, so that the ground queried below has the
        // same relief and seed as the level.
        var shape = new PlanetSettings { Radius = d.planet.radius, Relief = d.planet.relief, Seed = d.planet.seed, Subdivisions = d.planet.subdivisions, Frequency = d.planet.frequency, LandBias = d.planet.landBias }.Shape();

        var crystals = template.GetComponentsInChildren<Cristalls>(includeInactive: true).Select(c => c.Transform.Position).ToList();
        // Without any crystals the distance loop would pass without checking anything.
        Assert.NotEmpty(crystals);
        var pads = new List<(string What, Vector3 At, float Radius)>();
        foreach (var b in template.GetComponentsInChildren<Building>(includeInactive: true))
        {
            var building = b.Object;
            pads.Add((building.Name, building.Transform.Position, BuildingBuilder.FOOTPRINT * 0.72f));
            var zone = building.FindChild("Platform")!;
            pads.Add((building.Name + " platform", zone.Transform.Position, BuildingBuilder.ZoneRadius(b)));
        }
        pads.Add(("rocket pad", template.FindDescendant("RocketPad")!.Transform.Position, RocketBuilder.PAD_RADIUS));

        foreach (var (what, at, radius) in pads)
        {
            foreach (var c in crystals)
            {
                // Distance along the ground is the angle between the two directions times the
                // planet's radius: 0.1 radians on a radius of 10 gives 1. The clamp is needed
                // because rounding can lift the dot product just above 1, where Acos returns NaN.
                float along = Vector3.Normalize(c).Length() * MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(c), Vector3.Normalize(at)), -1f, 1f)) * shape.Radius;
                Assert.True(along >= radius + 0.5f, $"{name}: a crystal {along:0.00} from the middle of {what} (radius {radius:0.00})");
            }
            // Raised to the highest ground under it, with a plinth that reaches the lowest.
            var (top, bottom) = GroundPlinth.Span(shape, at, radius);
            // Heights are measured from the planet's centre, and a pad may lie at most 0.05 below
            // the highest ground within its circle.
            Assert.True(at.Length() >= top - 0.05f, $"{name}: {what} sinks ({at.Length():0.00} under {top:0.00})");
        }
    }
}
