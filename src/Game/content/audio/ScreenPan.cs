using System.Numerics;
using Platform.Loop;

namespace Game.Content.Audio;

/// <summary>Where on screen a sound's source is, as a stereo place: the left edge leans left, the right edge right.</summary>
public static class ScreenPan
{
    /// <summary>The place at the screen's edges: never fully to one side, which sounds like a fault.</summary>
    public const float EDGE = 0.7f;

    /// <summary>-<see cref="EDGE"/> to <see cref="EDGE"/>; 0 without a camera, a screen, or with the point behind the camera.</summary>
    public static float Of(World world, Vector3 position)
    {
        var camera = world.Modules.Rendering.MainCamera;
        int width = world.Screen.Width;
        if (camera == null || width <= 0)
            return 0f;
        var (at, inFront) = camera.WorldToScreen(position);
        if (!inFront || !float.IsFinite(at.X))
            return 0f;
        return Math.Clamp(at.X / width * 2f - 1f, -1f, 1f) * EDGE;
    }
}
