using System.Numerics;
using Game.Content.Planets;
using Game.Content.Worlds;
using Platform.SceneGraph;

namespace Game.Content.Props;

/// <summary>
/// What a level's props were scattered with (the planet, the seed, the keep-out, where the level is
/// played), on the level's root, so they can be scattered again after a designer tuned them.
/// </summary>
public sealed class PropField : Component
{
    public PlanetShape? shape;
    public PropKeepOut? keepOut;
    public int seed;
    public Vector3 focus = Vector3.UnitY;
    public float focusDegrees = 45f;

    public static SceneObject Scatter(SceneObject level, PlanetShape shape, IReadOnlyList<PropDescription> props, int seed, PropKeepOut keepOut, Vector3 focus, float focusDegrees)
    {
        var field = level.AddComponent<PropField>();
        (field.shape, field.keepOut, field.seed, field.focus, field.focusDegrees) = (shape, keepOut, seed, focus, focusDegrees);
        return PropScatter.Scatter(level, shape, props, seed, keepOut, focus, focusDegrees);
    }

    /// <summary>Scatters the level's props again from <paramref name="props"/>, in place of the ones standing.</summary>
    public void Rescatter(IReadOnlyList<PropDescription> props)
    {
        if (shape == null || keepOut == null)
            return;
        if (Object.FindChild(PropScatter.ROOT) is { } standing)
        {
            standing.Name = PropScatter.ROOT + " (gone)";
            World.Destroy(standing);
        }
        PropScatter.Scatter(Object, shape, props, seed, keepOut, focus, focusDegrees);
    }
}
