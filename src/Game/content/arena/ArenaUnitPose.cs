/*
 * Animates the model in code, without keyframes. OnCreate looks up the animator and the body and
 * arm transforms; OnLateUpdate then turns the current state and clip time into a body height, a
 * body pitch and an arm angle. Each frame is worked out from rest values, so no pose carries over
 * from the last one.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>Poses the low-poly model from its animator's state and clip time: a bob at rest, a bounce and arm swing on the move, a strike, a fall.</summary>
public sealed class ArenaUnitPose : Behaviour
{
    private const float BODY_HEIGHT = 0.55f;

    private static readonly int IdleId = Animator.NameToId("Idle");
    private static readonly int WalkId = Animator.NameToId("Walk");
    private static readonly int RunId = Animator.NameToId("Run");
    private static readonly int AttackId = Animator.NameToId("Attack");
    private static readonly int DieId = Animator.NameToId("Die");

    private Animator? _animator;
    private Transform? _body;
    private Transform? _arm;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _body = Object.FindChild("Body")?.Transform;
        _arm = _body?.Object.FindChild("Arm")?.Transform;
    }

    protected override void OnLateUpdate()
    {
        // Without all three parts the model is left unposed.
        if (_animator == null || _body == null || _arm == null)
            return;
        int state = _animator.CurrentStateId;
        float t = _animator.LoopTime;
        float wave = MathF.Sin(t * MathF.Tau);
        float height = BODY_HEIGHT, tilt = 0f, fall = 0f, swing = 0f;
        if (state == WalkId)
        {
            // The absolute value gives two bounces per clip loop, one per step, while the arm
            // swings forward and back once.
            height += 0.05f * MathF.Abs(wave);
            tilt = 5f;
            swing = 25f * wave;
        }
        else if (state == RunId)
        {
            height += 0.09f * MathF.Abs(wave);
            tilt = 12f;
            swing = 40f * wave;
        }
        else if (state == AttackId)
        {
            // Time is a fraction of the clip. The arm goes from 0 to -120 degrees at 0.45, then
            // reaches 30 at 0.60.
            float blow = ArenaUnitAnimation.ATTACK_MOMENT;
            // Raise the blade behind the head, bring it down at the blow, then recover.
            swing = t < blow ? MathX.Lerp(0f, -120f, MathX.SmoothStep(t / blow)) : MathX.Lerp(-120f, 30f, MathX.SmoothStep((t - blow) / 0.15f));
            // Recovery runs from 0.65 to 1, a span of 0.35: at 0.825 it is half done and the arm
            // stands at 15 degrees.
            if (t > blow + 0.2f)
                swing = MathX.Lerp(30f, 0f, (t - blow - 0.2f) / (1f - blow - 0.2f));
            tilt = t < blow ? -4f : 8f;
        }
        else if (state == DieId)
        {
            // Halfway through the clip the body is pitched 45 degrees and its height is 0.425.
            fall = 90f * MathX.SmoothStep(t);
            height = MathX.Lerp(BODY_HEIGHT, 0.3f, t);
        }
        else if (state == IdleId)
        {
            height += 0.02f * wave;
        }
        _body.LocalPosition = new Vector3(0, height, 0);
        _body.LocalRotation = Rotations.Euler(tilt + fall, 0, 0);
        _arm.LocalRotation = Rotations.Euler(swing, 0, 0);
    }
}
