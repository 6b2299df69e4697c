/*
 * Checks that UnitAnimatorController carries a NavAgent's motion into animator parameters and
 * passes clip events on to its listeners. The constructor puts the animator and the controller on
 * a child of the moving unit, which is inactive during assembly so that they start with the
 * animation controller assigned.
 */
using System.Numerics;
using Game.Content.Arena;
using Platform.Animation;
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class UnitAnimatorControllerTests : IDisposable
{
    private readonly UnitsWorld _test = new();
    private readonly NavAgent _nav;
    private readonly Animator _animator;
    private readonly UnitAnimatorController _controller;

    public UnitAnimatorControllerTests()
    {
        _test.Floor(-20, -20, 20, 20);
        _nav = _test.Mover(Vector3.Zero, speed: 2f);
        _nav.Object.SetActive(false);
        SceneObject model = _nav.Object.CreateChild("Model");
        _animator = model.AddComponent<Animator>();
        _animator.Controller = ArenaUnitAnimation.Create();
        _controller = model.AddComponent<UnitAnimatorController>();
        _nav.Object.SetActive(true);
        _test.Step();
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void MoveSpeed_is_the_relative_velocity_clamped_between_the_minimum_ratio_and_one()
    {
        _test.Step(2);
        Assert.Equal(0.1f, _animator.GetFloat("MoveSpeed"), 4);

        // Velocity 5 against speed 2 is a ratio of 2.5, cut to 1; standing still gives 0, raised
        // to 0.1 above.
        _nav.agent!.Velocity = new Vector3(0, 0, 5f);
        _test.Step(2);
        Assert.Equal(1f, _animator.GetFloat("MoveSpeed"), 4);
    }

    [Fact]
    public void Idle_after_Run_clears_both_flags_and_the_clip_events_reach_the_listeners()
    {
        _controller.Run();
        Assert.True(_animator.GetBool("Run"));
        _controller.Idle();
        Assert.False(_animator.GetBool("Run"));
        Assert.False(_animator.GetBool("Walk"));

        int blows = 0;
        _controller.OnAttackMoment += () => blows++;
        _controller.Attack();
        // The extra 0.1 seconds carries the clip past its end; the attack must have reported one
        // blow by then.
        _test.StepSeconds(ArenaUnitAnimation.ATTACK_LENGTH + 0.1f);
        Assert.Equal(1, blows);
    }
}
