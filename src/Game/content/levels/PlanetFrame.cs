using System.Numerics;
using Game.Content.Planets;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>Places level pieces on the planet: on the surface under a direction, standing upright.</summary>
public sealed class PlanetFrame(PlanetShape shape)
{
    public PlanetShape Shape { get; } = shape;

    /// <summary>The planet stands at the template's origin.</summary>
    public Vector3 Centre => Vector3.Zero;

    /// <summary>Which way is up at <paramref name="point"/>.</summary>
    public Vector3 Up(Vector3 point) => PlanetUp.At(Centre, point);

    public Vector3 Land(Vector3 direction, float margin = 0.3f) => PlanetPlacement.FindLand(Shape, direction, margin);

    /// <summary>Puts <paramref name="obj"/> on the ground (or the sea surface) under the direction.</summary>
    public void Place(SceneObject obj, Vector3 direction, float lift = 0f)
    {
        var (position, rotation) = PlanetPlacement.OnSurface(Shape, Centre, direction, lift);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
    }

    /// <summary>A direction turned from <paramref name="from"/> by an angle, towards a side chosen by <paramref name="heading"/> (degrees).</summary>
    public static Vector3 Around(Vector3 from, float angleDegrees, float heading)
    {
        var up = Vectors.SafeNormalize(from);
        var side = Vectors.SafeNormalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        side = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, heading * MathX.DEG2RAD));
        var axis = Vector3.Cross(up, side);
        return Vector3.Normalize(Vector3.Transform(up, Quaternion.CreateFromAxisAngle(axis, angleDegrees * MathX.DEG2RAD)));
    }

    public static float AngleBetween(Vector3 a, Vector3 b) => Vectors.Angle(a, b);
}
