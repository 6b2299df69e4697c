/*
 * Creates a flock under the parent: for each bird a tilted ring of way points, a Birds component
 * that is given that ring, and a body with two wings made of boxes. Random draws come in a fixed
 * order from the seed, so the same seed and description give the same flock, and an added draw
 * changes the birds after it.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>Birds circling the planet, each on a tilted ring of way points.</summary>
public static class BirdsBuilder
{
    /// <summary>
    /// Keep this even: odd points lie farther out, and an even count keeps the alternation unbroken
    /// where the last point meets the first.
    /// </summary>
    public const int WAY_POINTS = 10;

    public static void Build(SceneObject parent, float planetRadius, BirdsDescription d, int seed)
    {
        var flock = parent.CreateChild("Birds");
        var random = new Random(seed);
        float radius = planetRadius + d.height;
        for (int b = 0; b < d.count; b++)
        {
            var tilt = Rotations.Euler(random.Next(-35, 35), random.Next(0, 360), random.Next(-20, 20));
            var path = flock.CreateChild("Path" + b);
            var points = new List<SceneObject>();
            for (int k = 0; k < WAY_POINTS; k++)
            {
                float a = MathF.Tau * k / WAY_POINTS;
                // Points stand 36 degrees apart, odd ones 0.8 farther out, so the path weaves in
                // and out.
                var p = Vector3.Transform(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius + (k % 2) * 0.8f), tilt);
                points.Add(path.CreateChild("Point" + k, p));
            }
            var bird = flock.CreateChild("Bird" + b, points[0].Transform.Position + Vector3.Transform(new Vector3(0, 0.5f, 0), tilt));
            var birds = bird.AddComponent<Birds>();
            birds.wayPoints = points;
            // The bird starts beside point 0, so it heads for point 1 first.
            birds.nextPointIndex = 1;
            birds.distanceThreshold = 1.2f;
            // Between 0.9 and 1.1 times the described speed, so birds drift apart.
            birds.kspeed = d.speed * (0.9f + 0.2f * (float)random.NextDouble());
            birds.kturn = d.turn;
            var body = bird.CreateChild("Body");
            body.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.16f, 0.14f, 0.45f), LevelPalette.Bird);
            foreach (var side in new[] { -1f, 1f })
            {
                var wing = body.CreateChild(side < 0 ? "WingLeft" : "WingRight", new Vector3(0.3f * side, 0.03f, 0));
                wing.Transform.LocalRotation = Rotations.Euler(0, 0, 12f * side);
                wing.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.5f, 0.03f, 0.22f), LevelPalette.Bird);
            }
        }
    }
}
