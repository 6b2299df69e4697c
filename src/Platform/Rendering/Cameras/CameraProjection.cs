using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// The maths between the world and the screen, shared by the drawing and by headless code (UI bars,
/// the autopilot). Camera space: +X right, +Y up, +Z forward; screen: pixels from the top left.
/// </summary>
public static class CameraProjection
{
    /// <summary>
    /// The screen point of <paramref name="world"/>. For a point behind the camera <c>InFront</c> is
    /// false and the position is not mirrored: it lies on the side the camera would turn towards.
    /// </summary>
    public static (Vector2 Position, bool InFront) WorldToScreen(in CameraPose pose, Vector3 world, int width, int height)
    {
        var local = Vector3.Transform(world - pose.Position, Quaternion.Conjugate(pose.Rotation));
        bool inFront = local.Z > 1e-5f;
        float depth = MathF.Max(MathF.Abs(local.Z), 1e-5f);
        float focal = height * 0.5f / MathF.Tan(pose.FieldOfView * MathX.DEG2RAD * 0.5f);
        return (new Vector2(width * 0.5f + local.X / depth * focal, height * 0.5f - local.Y / depth * focal), inFront);
    }

    /// <summary>The ray from the camera through a screen point: origin at the camera, unit direction.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenToRay(in CameraPose pose, Vector2 screen, int width, int height)
    {
        float focal = height * 0.5f / MathF.Tan(pose.FieldOfView * MathX.DEG2RAD * 0.5f);
        var local = new Vector3((screen.X - width * 0.5f) / focal, (height * 0.5f - screen.Y) / focal, 1f);
        return (pose.Position, Vector3.Normalize(Vector3.Transform(local, pose.Rotation)));
    }

    /// <summary>World to camera space (row-vector convention, like System.Numerics).</summary>
    public static Matrix4x4 View(in CameraPose pose)
    {
        var world = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>
    /// Camera space (+Z forward) to OpenGL clip space (depth -1..1). Our axes are left-handed, so the
    /// drawing keeps faces that wind clockwise on screen.
    /// </summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathX.DEG2RAD * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
