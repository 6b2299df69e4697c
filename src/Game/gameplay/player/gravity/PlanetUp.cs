using System.Numerics;
using Platform.Maths;

/// <summary>Which way is up at a point on the planet: straight away from its centre, wherever the planet stands.</summary>
public static class PlanetUp
{
    /// <summary>The unit direction from <paramref name="centre"/> to <paramref name="point"/>; <paramref name="atCentre"/> (zero unless given) at the centre itself.</summary>
    public static Vector3 At(Vector3 centre, Vector3 point, Vector3 atCentre = default)
    {
        var up = Vectors.SafeNormalize(point - centre);
        return up == Vector3.Zero ? atCentre : up;
    }
}
