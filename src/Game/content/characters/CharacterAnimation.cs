using Platform.Animation;

namespace Game.Content.Characters;

/// <summary>
/// The character's state machine: idle, walk and swim loops, and the mining swing, whose clip calls
/// StartMining on entry, StartTrail as the tool comes over, FinishMining at the strike and FinishTrail
/// after it. "MiningSpeed" sets the swing's pace.
/// </summary>
public static class CharacterAnimation
{
    public const float SWING_LENGTH = 0.9f;
    public const float START_TRAIL_AT = 0.42f;
    public const float FINISH_MINING_AT = 0.62f;
    public const float FINISH_TRAIL_AT = 0.7f;

    private static AnimatorController? _shared;

    /// <summary>One controller for every copy of the character (it holds no per-character state).</summary>
    public static AnimatorController Controller => _shared ??= Create();

    public static AnimatorController Create()
    {
        var c = new AnimatorController()
            .AddFloat(PlayerAnimator.SPEED)
            .AddFloat(PlayerAnimator.MINING_SPEED, 1f)
            .AddBool(PlayerAnimator.MINING)
            .AddBool(PlayerAnimator.SWIM);
        var idle = c.AddState(PlayerModelPose.IDLE, 2.4f, loop: true);
        var walk = c.AddState(PlayerModelPose.WALK, 0.62f, loop: true);
        var swim = c.AddState(PlayerModelPose.SWIM, 1.3f, loop: true);
        var mine = c.AddState(PlayerModelPose.MINE, SWING_LENGTH, loop: false)
            .WithSpeedParameter(PlayerAnimator.MINING_SPEED)
            .AddEvent(0f, nameof(PlayerAnimationEvents.StartMining))
            .AddEvent(START_TRAIL_AT, nameof(PlayerAnimationEvents.StartTrail))
            .AddEvent(FINISH_MINING_AT, nameof(PlayerAnimationEvents.FinishMining))
            .AddEvent(FINISH_TRAIL_AT, nameof(PlayerAnimationEvents.FinishTrail));
        c.DefaultState = idle;

        c.AddAnyStateTransition(mine).WhenTrue(PlayerAnimator.MINING).WithDuration(0.08f);
        c.AddTransition(mine, idle).WithExitTime(1f).WithDuration(0.12f);
        c.AddTransition(idle, swim).WhenTrue(PlayerAnimator.SWIM).WithDuration(0.25f);
        c.AddTransition(walk, swim).WhenTrue(PlayerAnimator.SWIM).WithDuration(0.25f);
        c.AddTransition(swim, idle).WhenFalse(PlayerAnimator.SWIM).WithDuration(0.25f);
        c.AddTransition(idle, walk).WhenGreater(PlayerAnimator.SPEED, 0.5f).WithDuration(0.12f);
        c.AddTransition(walk, idle).WhenLess(PlayerAnimator.SPEED, 0.5f).WithDuration(0.15f);
        return c;
    }
}
