using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Loop;

/// <summary>
/// How far the follow camera's screen-up is turned from the character's own frame about its up, per
/// world. The stick is read on the screen, so its value is turned by this before the character walks
/// in its own frame: up on the stick stays up on the screen whichever way the camera has come round.
/// </summary>
public static class ViewTurn
{
    private sealed class Box
    {
        public float Radians;
    }

    private static readonly ConditionalWeakTable<World, Box> Turns = new();

    public static float Radians(World world) => Turns.TryGetValue(world, out var b) ? b.Radians : 0f;

    public static void Set(World world, float radians) => Turns.GetOrCreateValue(world).Radians = radians;

    /// <summary>The turn of a camera forward against the character's frame, both seen about the frame's up.</summary>
    public static float Between(Quaternion characterFrame, Vector3 cameraForward)
    {
        var right = Vector3.Transform(Vector3.UnitX, characterFrame);
        var forward = Vector3.Transform(Vector3.UnitZ, characterFrame);
        float x = Vector3.Dot(cameraForward, right), y = Vector3.Dot(cameraForward, forward);
        return x * x + y * y < 1e-10f ? 0f : MathF.Atan2(x, y);
    }

    /// <summary>A stick value (x right, y up on the screen) as a direction in the character's frame (x, z).</summary>
    public static Vector2 ToCharacter(Vector2 stick, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * stick.X + s * stick.Y, -s * stick.X + c * stick.Y);
    }

    /// <summary>The inverse: a direction in the character's frame as the stick value that walks it.</summary>
    public static Vector2 ToScreen(Vector2 local, float radians) => ToCharacter(local, -radians);
}
