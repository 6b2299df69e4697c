using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.SceneGraph;

/// <summary>
/// Poses the character's low-poly model from its animator's state and clip time: a bob and limb swing
/// when walking, a forward lean with arm strokes when swimming, the tool arm's wind-up and strike when
/// mining, a slow breath when idle. Blends from the previous state while a transition lasts.
/// </summary>
public sealed class PlayerModelPose : Behaviour
{
    public const string IDLE = "Idle";
    public const string WALK = "Walk";
    public const string SWIM = "Swim";
    public const string MINE = "Mine";

    public Animator? anim;
    public Transform? hips;
    public Transform? torso;
    public Transform? head;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;

    /// <summary>Most the body leans forward while it stands on land (the swim's lean blending out would lay it down).</summary>
    public const float LAND_LEAN = 16f;

    [NotCloned]
    private Vector3 _hipsRest;

    [NotCloned]
    private PlayerTypeMove? _medium;

    [NotCloned]
    private bool _rested;

    /// <summary>Angles in degrees about each joint's x axis (negative lifts a limb forward), and the hips' lift.</summary>
    public struct Pose
    {
        public float Lift, Lean, Head, ArmLeft, ArmRight, LegLeft, LegRight, ArmSpread;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            Lift = MathX.LerpUnclamped(a.Lift, b.Lift, t),
            Lean = MathX.LerpUnclamped(a.Lean, b.Lean, t),
            Head = MathX.LerpUnclamped(a.Head, b.Head, t),
            ArmLeft = MathX.LerpUnclamped(a.ArmLeft, b.ArmLeft, t),
            ArmRight = MathX.LerpUnclamped(a.ArmRight, b.ArmRight, t),
            LegLeft = MathX.LerpUnclamped(a.LegLeft, b.LegLeft, t),
            LegRight = MathX.LerpUnclamped(a.LegRight, b.LegRight, t),
            ArmSpread = MathX.LerpUnclamped(a.ArmSpread, b.ArmSpread, t),
        };
    }

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        _medium = GetComponentInParent<PlayerTypeMove>();
        if (hips != null)
        {
            _hipsRest = hips.LocalPosition;
            _rested = true;
        }
    }

    protected override void OnLateUpdate()
    {
        if (anim == null || anim.CurrentState == null)
            return;
        var pose = PoseOf(anim.CurrentStateName, anim.LoopTime);
        if (anim.PreviousState is { } previous)
            pose = Pose.Lerp(PoseOf(previous.Name, anim.PreviousLoopTime), pose, MathX.SmoothStep(anim.BlendWeight));
        // Out of the water the character stands: at a shore the medium can flicker for a moment.
        if (OnLand())
        {
            pose.Lean = MathF.Min(pose.Lean, LAND_LEAN);
            pose.Head = MathF.Max(pose.Head, -LAND_LEAN);
        }
        Apply(pose);
    }

    private bool OnLand() => _medium?.capsuleCollider is { } c && c.Center.Y < PlayerTypeMove.SWIM_CENTRE - 0.5f;

    /// <summary>The pose of a state at a point of its clip (0 to 1).</summary>
    public static Pose PoseOf(string? state, float t)
    {
        float phase = t * MathF.Tau;
        switch (state)
        {
            case WALK:
            {
                float s = MathF.Sin(phase);
                return new Pose
                {
                    Lift = MathF.Abs(MathF.Cos(phase)) * 0.07f - 0.02f,
                    Lean = 8f,
                    ArmLeft = 32f * s,
                    ArmRight = -32f * s,
                    LegLeft = -36f * s,
                    LegRight = 36f * s,
                    ArmSpread = 6f,
                };
            }
            case SWIM:
            {
                float s = MathF.Sin(phase * 2f);
                return new Pose
                {
                    Lift = -0.1f,
                    Lean = 55f,
                    Head = -40f,
                    // Crawl strokes: each arm turns full circles, half a turn apart.
                    ArmLeft = -t * 360f,
                    ArmRight = -t * 360f - 180f,
                    LegLeft = 18f * s,
                    LegRight = -18f * s,
                    ArmSpread = 12f,
                };
            }
            case MINE:
                return new Pose
                {
                    Lean = MathX.LerpUnclamped(-6f, 14f, MathX.SmoothStep((t - 0.4f) / 0.25f)),
                    ArmRight = SwingAngle(t),
                    ArmLeft = -25f,
                    LegLeft = -12f,
                    LegRight = 10f,
                    ArmSpread = 4f,
                };
            default:
            {
                float breath = MathF.Sin(phase);
                return new Pose { Lift = breath * 0.01f, ArmLeft = 4f * breath, ArmRight = -4f * breath, ArmSpread = 5f + breath };
            }
        }
    }

    /// <summary>The tool arm: wound up over the head, a fast strike that lands at 0.62 of the clip, then back.</summary>
    public static float SwingAngle(float t)
    {
        if (t < 0.5f)
            return MathX.LerpUnclamped(-20f, -200f, 1f - (1f - t / 0.5f) * (1f - t / 0.5f));
        if (t < 0.62f)
            return MathX.LerpUnclamped(-200f, -55f, (t - 0.5f) / 0.12f);
        return MathX.LerpUnclamped(-55f, -20f, MathX.SmoothStep((t - 0.62f) / 0.38f));
    }

    private void Apply(in Pose p)
    {
        if (hips != null)
        {
            if (_rested)
                hips.LocalPosition = _hipsRest + new Vector3(0, p.Lift, 0);
            hips.LocalRotation = Rotations.Euler(p.Lean, 0, 0);
        }
        if (head != null)
            head.LocalRotation = Rotations.Euler(p.Head, 0, 0);
        if (armLeft != null)
            armLeft.LocalRotation = Rotations.Euler(p.ArmLeft, 0, -p.ArmSpread);
        if (armRight != null)
            armRight.LocalRotation = Rotations.Euler(p.ArmRight, 0, p.ArmSpread);
        if (legLeft != null)
            legLeft.LocalRotation = Rotations.Euler(p.LegLeft, 0, 0);
        if (legRight != null)
            legRight.LocalRotation = Rotations.Euler(p.LegRight, 0, 0);
    }
}
