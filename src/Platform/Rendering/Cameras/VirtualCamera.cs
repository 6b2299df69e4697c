using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A candidate camera pose. The <see cref="CameraRig"/> shows the enabled one with the highest
/// <see cref="Priority"/>. With a <see cref="Follow"/> target it sits at the target plus
/// <see cref="FollowOffset"/>; with a <see cref="LookAt"/> target it turns towards it. With neither,
/// its own transform is the pose, so code may place it each frame (<see cref="SetPose"/>).
/// </summary>
[CloneFields]
public sealed class VirtualCamera : Behaviour
{
    private Vector3 _smoothed;
    private bool _hasSmoothed;

    // Ties in priority go to the camera enabled most recently.
    internal long EnabledStamp;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    /// <summary>Offset from the follow target, in world axes (or the target's axes with <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 4, -8);

    public bool OffsetInTargetSpace { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Added to the look-at target's position, in world axes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>The up direction kept when looking at a target.</summary>
    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    /// <summary>Use the follow target's up instead of <see cref="WorldUp"/> (a target standing on a sphere).</summary>
    public bool UpFromFollowTarget { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds to close most of the gap to the follow position; 0 follows rigidly.</summary>
    public float FollowDamping { get; set; }

    /// <summary>Blend time into this camera; negative uses the rig's default, 0 cuts.</summary>
    public float BlendIn { get; set; } = -1f;

    /// <summary>Places the camera by code (meaningful without Follow and LookAt targets).</summary>
    public void SetPose(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    /// <summary>Moves the camera object to where its targets say and returns the pose.</summary>
    public CameraPose Evaluate(float deltaTime)
    {
        var position = Transform.Position;
        if (Follow.IsAlive())
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, Follow.Rotation) : FollowOffset;
            var goal = Follow.Position + offset;
            if (FollowDamping > 0 && _hasSmoothed && deltaTime > 0)
                position = Vector3.Lerp(_smoothed, goal, 1f - MathF.Exp(-deltaTime * 3f / FollowDamping));
            else
                position = goal;
            _smoothed = position;
            _hasSmoothed = true;
        }
        var rotation = Transform.Rotation;
        if (LookAt.IsAlive())
        {
            var dir = LookAt.Position + LookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var up = UpFromFollowTarget && Follow.IsAlive() ? Follow.Up : WorldUp;
                rotation = Rotations.LookRotation(dir, up);
            }
        }
        if (Follow.IsAlive() || LookAt.IsAlive())
            Transform.SetPositionAndRotation(position, rotation);
        return new CameraPose(position, rotation, FieldOfView);
    }

    /// <summary>Forgets the damping history (after a teleport).</summary>
    public void Snap() => _hasSmoothed = false;

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled()
    {
        World.Modules.Rendering.Unregister(this);
        _hasSmoothed = false;
    }
}
