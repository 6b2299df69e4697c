using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Renders the scene from its object's transform (looking along its forward, +Z). With several
/// cameras the enabled one with the highest <see cref="Depth"/> is drawn. A <see cref="CameraRig"/>
/// moves it to the live virtual camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public int Depth { get; set; }

    public ByteRgba ClearColor { get; set; } = new(24, 28, 40);

    /// <summary>Draw the render system's sky behind everything instead of the clear colour.</summary>
    public bool DrawSky { get; set; } = true;

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>The screen point of a world position (pure maths; works headless at the world's screen size).</summary>
    public (Vector2 Position, bool InFront) WorldToScreen(Vector3 world) =>
        CameraProjection.WorldToScreen(Pose, world, World.Screen.Width, World.Screen.Height);

    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen) =>
        CameraProjection.ScreenToRay(Pose, screen, World.Screen.Width, World.Screen.Height);

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);
}
