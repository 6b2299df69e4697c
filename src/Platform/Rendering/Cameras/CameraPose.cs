using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>Where a camera is, where it looks (its forward, +Z) and its vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 Forward => Rotation.Forward();

    public Vector3 Up => Rotation.Up();

    public Vector3 Right => Rotation.Right();

    /// <summary>Position and field of view interpolated linearly, rotation spherically; <paramref name="t"/> clamped to 0..1.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Rotations.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }
}
