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
    /// <summary>Highest and lowest ground (or sea) under a flat disc about a direction, as distances along it from the centre.</summary>
    public static (float Top, float Bottom) Span(PlanetShape shape, Vector3 direction, float radius) =>
        shape.Facets.Span(direction, radius);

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

    /// <summary>A square footing under the object, this wide and reaching this deep below its origin.</summary>
    public static void AddFooting(SceneObject obj, float side, float depth, ByteRgba color)
    {
        if (depth <= 0f)
            return;
        var footing = obj.CreateChild("Plinth", new Vector3(0, -depth * 0.5f + 0.02f, 0));
        footing.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(side, depth, side), color);
    }

    /// <summary>Raises the object onto the ground under it and stands it on a plinth.</summary>
    public static void Level(PlanetShape shape, SceneObject obj, float radius, ByteRgba color) =>
        AddPlinth(obj, radius, Raise(shape, obj, radius), color);
}
