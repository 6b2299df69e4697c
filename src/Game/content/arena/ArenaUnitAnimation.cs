using Platform.Animation;

namespace Game.Content.Arena;

/// <summary>
/// The state machine of an arena unit's model: idle, walk and run follow the bool parameters, the attack clip calls
/// AttackMoment at the blow and AttackEnd at its end, the death clip calls DieEnd and is never left.
/// </summary>
public static class ArenaUnitAnimation
{
    public const float ATTACK_LENGTH = 0.6f;
    public const float ATTACK_MOMENT = 0.45f;

    private static AnimatorController? _shared;

    /// <summary>One controller serves every unit: it holds no per-unit state.</summary>
    public static AnimatorController Shared => _shared ??= Create();

    public static AnimatorController Create()
    {
        var c = new AnimatorController()
            .AddFloat("MoveSpeed", 0.1f)
            .AddTrigger("Idle")
            .AddBool("Walk")
            .AddBool("Run")
            .AddTrigger("Attack")
            .AddTrigger("Die");

        AnimatorState idle = c.AddState("Idle", 1.6f, loop: true);
        AnimatorState walk = c.AddState("Walk", 0.9f, loop: true).WithSpeedParameter("MoveSpeed");
        AnimatorState run = c.AddState("Run", 0.55f, loop: true).WithSpeedParameter("MoveSpeed");
        AnimatorState attack = c.AddState("Attack", ATTACK_LENGTH, loop: false)
            .AddEvent(ATTACK_MOMENT, "AttackMoment")
            .AddEvent(1f, "AttackEnd");
        AnimatorState die = c.AddState("Die", 1f, loop: false).AddEvent(1f, "DieEnd");
        c.DefaultState = idle;

        c.AddAnyStateTransition(die).WhenTrigger("Die");
        // The idle trigger always lands in idle, restarting it when already there, so it never lingers; it is
        // tried before the attack trigger, so an idle and an attack asked in one frame still play the attack.
        foreach (AnimatorState from in new[] { idle, walk, run, attack })
        {
            var toIdle = c.AddTransition(from, idle).WhenTrigger("Idle").WithDuration(0.1f);
            if (from == idle)
                toIdle.AllowTransitionToSelf();
        }

        foreach (AnimatorState moving in new[] { idle, walk, run })
            c.AddTransition(moving, attack).WhenTrigger("Attack");
        c.AddTransition(idle, run).WhenTrue("Run").WithDuration(0.1f);
        c.AddTransition(idle, walk).WhenTrue("Walk").WithDuration(0.15f);
        c.AddTransition(walk, run).WhenTrue("Run").WithDuration(0.1f);
        c.AddTransition(walk, idle).WhenFalse("Walk").WhenFalse("Run").WithDuration(0.15f);
        c.AddTransition(run, walk).WhenTrue("Walk").WithDuration(0.1f);
        c.AddTransition(run, idle).WhenFalse("Run").WhenFalse("Walk").WithDuration(0.15f);

        c.AddTransition(attack, run).WhenTrue("Run").WithExitTime(1f).WithDuration(0.1f);
        c.AddTransition(attack, walk).WhenTrue("Walk").WithExitTime(1f).WithDuration(0.1f);
        c.AddTransition(attack, idle).WithExitTime(1f).WithDuration(0.1f);
        return c;
    }
}
