using System.Numerics;
using Game.Content.Planets;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// Levels a piece of the level on the bumpy ground: the piece is raised to the highest ground under
/// its footprint, so nothing sinks into it, and a plinth reaches down to the lowest, so nothing floats.
/// </summary>
public static class GroundPlinth
{
    public const int SAMPLES = 16;

    /// <summary>Highest and lowest ground (or sea) radius under a disc about a direction.</summary>
    public static (float Top, float Bottom) Span(PlanetShape shape, Vector3 direction, float radius)
    {
        var up = Vector3.Normalize(direction);
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        float top = float.MinValue, bottom = float.MaxValue;
        void Sample(Vector3 at)
        {
            float r = MathF.Max(shape.SurfaceRadius(at), shape.Radius);
            top = MathF.Max(top, r);
            bottom = MathF.Min(bottom, r);
        }
        Sample(up);
        // The ground's radius stands for its distance: a footprint a few units wide on a planet many times larger.
        float angle = radius / MathF.Max(shape.Radius, 1e-3f);
        foreach (float ring in new[] { 0.5f, 1f })
        {
            for (int i = 0; i < SAMPLES; i++)
            {
                float a = i * MathF.Tau / SAMPLES;
                var offset = (side * MathF.Cos(a) + other * MathF.Sin(a)) * MathF.Tan(angle * ring);
                Sample(Vector3.Normalize(up + offset));
            }
        }
        return (top, bottom);
    }

    /// <summary>Moves the object out along its direction to the top of the ground under it; returns the plinth depth it needs.</summary>
    public static float Raise(PlanetShape shape, SceneObject obj, float radius)
    {
        var t = obj.Transform;
        var direction = t.Position;
        if (direction.LengthSquared() < 1e-8f)
            return 0f;
        var (top, bottom) = Span(shape, direction, radius);
        t.Position = Vector3.Normalize(direction) * top;
        return top - bottom + 0.3f;
    }

    /// <summary>A cylinder under the object reaching this deep below its origin.</summary>
    public static void AddPlinth(SceneObject obj, float radius, float depth, ByteRgba color)
    {
        if (depth <= 0f)
            return;
        var plinth = obj.CreateChild("Plinth", new Vector3(0, -depth * 0.5f + 0.02f, 0));
        var look = plinth.AddComponent<MeshRenderer>();
        look.Mesh = Meshes.Cylinder(radius, depth, 24, color);
    }

    /// <summary>Raises the object onto the ground under it and stands it on a plinth.</summary>
    public static void Level(PlanetShape shape, SceneObject obj, float radius, ByteRgba color) =>
        AddPlinth(obj, radius, Raise(shape, obj, radius), color);
}
