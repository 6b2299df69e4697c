using System.Numerics;
using Platform.Animation;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>Poses the whole crystal from its animator: a quick swell while the hit clip plays.</summary>
public sealed class CristallHitPose : Behaviour
{
    public const string IDLE = "Idle";
    public const string HIT = "Hit";
    public const float HIT_LENGTH = 0.3f;

    private static AnimatorController? _controller;

    public Animator? anim;

    /// <summary>Idle, and a short hit clip started by the "Hit" trigger.</summary>
    public static AnimatorController Controller => _controller ??= Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController().AddTrigger(CristallAnimation.HIT);
        var idle = c.AddState(IDLE, 1f, loop: true);
        var hit = c.AddState(HIT, HIT_LENGTH, loop: false);
        c.DefaultState = idle;
        c.AddAnyStateTransition(hit).WhenTrigger(CristallAnimation.HIT);
        c.AddTransition(hit, idle).WithExitTime(1f);
        return c;
    }

    protected override void OnStart() => anim ??= GetComponent<Animator>();

    protected override void OnLateUpdate()
    {
        if (anim == null)
            return;
        float s = anim.IsInState(HIT) ? 1f + 0.18f * MathF.Sin(MathF.PI * Math.Clamp(anim.NormalizedTime, 0f, 1f)) : 1f;
        Transform.LocalScale = new Vector3(s, 1f / MathF.Sqrt(s), s);
    }
}
