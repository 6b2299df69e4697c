/*
 * Tests how a unit picks a target, turns to it and takes its weapon through an attack. The
 * constructor builds a unit with a sight radar, a reach radar, an attack controller, a weapon and
 * an animation controller. Targets are put into the radars by hand through Target. The tests then
 * step the world, or call the controller, weapon or animation directly, and follow the weapon from
 * Ready through WaitingDamage, WaitingFireEnd and Idle back to Ready.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class AttackTests : IDisposable
{
    private readonly UnitsWorld _test = new();
    private readonly AttackController _controller;
    private readonly Weapon _weapon;
    private readonly TargetsRadar _sight, _reach;
    private readonly UnitAnimatorController _animation;
    private int _targetChanges;

    private const int RADAR_LAYER = 10;

    public AttackTests()
    {
        _test.Floor(-20, -20, 20, 20);
        _test.World.Modules.Physics.SetLayerCollision(RADAR_LAYER, RADAR_LAYER, false);
        // 120 degrees a second is 2 degrees a step at 60 steps a second; the turning test depends
        // on this rate.
        NavAgent nav = _test.Mover(Vector3.Zero, angularSpeed: 120f);
        SceneObject unit = nav.Object;
        // Inactive until both radars and the sight radius are assigned, so the controller does not
        // start half wired.
        unit.SetActive(false);
        _sight = Radar(unit, "Sight");
        _reach = Radar(unit, "Reach");
        _animation = unit.CreateChild("Model").AddComponent<UnitAnimatorController>();
        _weapon = unit.AddComponent<Weapon>();
        _controller = unit.AddComponent<AttackController>();
        _controller.signRadiusRadar = _sight;
        _controller.attackRadiusRadar = _reach;
        _controller.signRadius = 6f;
        unit.SetActive(true);
        _controller.OnTargetChange += () => _targetChanges++;
        _test.Step();
    }

    public void Dispose() => _test.Dispose();

    private static TargetsRadar Radar(SceneObject unit, string name)
    {
        SceneObject holder = unit.CreateChild(name);
        // Targets are fed by hand here; the two spheres must not see each other.
        holder.Layer = RADAR_LAYER;
        holder.AddComponent<SphereCollider>().IsTrigger = true;
        return holder.AddComponent<TargetsRadar>();
    }

    /// <summary>
    /// Creates an object with hitpoints and feeds it to the radars. Being in sight makes it a
    /// candidate target; being in reach as well lets the unit attack.
    /// </summary>
    private SceneObject Target(Vector3 at, bool inSight = true, bool inReach = false)
    {
        SceneObject target = _test.World.CreateObject("Target", at);
        target.AddComponent<Hitpoints>();
        if (inSight)
            _sight.TryAddTarget(target);
        if (inReach)
            _reach.TryAddTarget(target);
        return target;
    }

    [Theory]
    [InlineData(6.05f, false)]
    [InlineData(6.0f, false)]
    [InlineData(5.95f, true)]
    public void Only_an_object_nearer_by_more_than_the_margin_takes_the_target_over(float squaredDistance, bool switches)
    {
        // Distances are compared squared. This target is at 6.25 and the margin is 0.25, so
        // another must be below 6.0 to win: 6.05 and the exact tie at 6.0 keep the current target,
        // 5.95 takes over.
        SceneObject current = Target(new Vector3(2.5f, 0, 0));
        _controller.UpdateTarget();
        Assert.Same(current, _controller.Target);

        // 6.0 as 4 + 1 + 1 is exact in floats, so the tie case is exactly the margin.
        Vector3 at = squaredDistance == 6.0f ? new Vector3(2, 1, 1) : new Vector3(MathF.Sqrt(squaredDistance), 0, 0);
        SceneObject other = Target(at);
        _controller.UpdateTarget();
        Assert.Same(switches ? other : current, _controller.Target);
        // The first choice counts as one change and a takeover as the second.
        Assert.Equal(switches ? 2 : 1, _targetChanges);
    }

    [Fact]
    public void The_unit_turns_until_it_faces_the_target_within_one_degree_before_it_fires()
    {
        // Places the target 0.9 away, 10 degrees off the unit's forward direction.
        Vector3 at = Vector3.Transform(new Vector3(0, 0, 0.9f), Rotations.AxisAngle(Vector3.UnitY, 10f));
        Target(at, inReach: true);
        _controller.Enable();
        Assert.True(_controller.IsAttacking);

        int frames = 0;
        while (_weapon.State == Weapon.WeaponState.Ready && frames < 30)
        {
            float angle = Vectors.Angle(new Vector3(at.X, 0, at.Z), _controller.Transform.Forward);
            // From the second pass on, a weapon that is still ready must mean that the unit is not
            // yet facing the target; firing may not lag behind the turn.
            Assert.True(angle > AttackController.ATTACK_ANGLE || frames == 0 || _weapon.State != Weapon.WeaponState.Ready);
            _test.Step();
            frames++;
        }
        // Turning from 10 degrees to within 1 takes about five steps at 2 degrees each; the range
        // leaves room around that.
        Assert.InRange(frames, 3, 10);
        Assert.True(Vectors.Angle(new Vector3(at.X, 0, at.Z), _controller.Transform.Forward) <= AttackController.ATTACK_ANGLE);
        Assert.Equal(Weapon.WeaponState.WaitingDamage, _weapon.State);
    }

    [Fact]
    public void An_engaged_unit_widens_its_reach_by_the_jitter_and_follows_again_once_the_weapon_is_ready()
    {
        SceneObject target = Target(new Vector3(0, 0, 0.9f), inReach: true);
        _controller.Enable();
        // The wider radius while engaged keeps a target that shifts slightly at the edge of reach
        // from breaking the attack off.
        Assert.Equal(_weapon.attackDistance + AttackController.ATTACK_RANGE_JITTER, _reach.radius, 5);
        Assert.Equal(6f, _sight.radius);
        _test.Step();
        Assert.Equal(Weapon.WeaponState.WaitingDamage, _weapon.State);

        // The target leaves reach but stays in sight. The radius shrinks back at once, yet the
        // unit counts as attacking until the weapon has finished its cycle.
        _reach.TryRemoveTarget(target);
        Assert.Equal(_weapon.attackDistance, _reach.radius, 5);
        Assert.True(_controller.IsAttacking);

        // A full cycle is the attack duration plus the delay; 0.05 seconds adds three frames of
        // slack.
        _test.StepSeconds(_weapon.attackDuration + _weapon.attackDelay + 0.05f);
        Assert.True(_controller.IsFollowing);
        Assert.Same(target, _controller.Target);
    }

    [Fact]
    public void Losing_the_target_in_the_wind_up_cancels_the_attack_but_after_the_damage_moment_the_cycle_runs_on()
    {
        var ends = 0;
        _weapon.OnAttackEnd += () => ends++;
        SceneObject first = Target(new Vector3(0, 0, 0.9f), inReach: true);
        _controller.Enable();
        _test.Step();
        Assert.Equal(Weapon.WeaponState.WaitingDamage, _weapon.State);

        // The damage moment has not come yet, so the loss sends the weapon straight back to Ready,
        // and the end event still fires.
        _sight.TryRemoveTarget(first);
        Assert.Equal(Weapon.WeaponState.Ready, _weapon.State);
        Assert.Equal(1, ends);
        Assert.Null(_controller.Target);

        SceneObject second = Target(new Vector3(0, 0, 0.8f), inReach: true);
        _test.Step();
        Assert.Same(second, _controller.Target);
        _test.Step();
        Assert.Equal(Weapon.WeaponState.WaitingDamage, _weapon.State);
        // Calls the damage moment by hand, which moves the weapon past the point where losing the
        // target cancels the attack.
        _animation.AttackMoment();
        Assert.Equal(Weapon.WeaponState.WaitingFireEnd, _weapon.State);

        _sight.TryRemoveTarget(second);
        Assert.Equal(Weapon.WeaponState.WaitingFireEnd, _weapon.State);
        // The rest of the cycle runs on time alone: the duration leads to Idle and the delay after
        // it to Ready.
        _test.StepSeconds(_weapon.attackDuration);
        Assert.Equal(Weapon.WeaponState.Idle, _weapon.State);
        _test.StepSeconds(_weapon.attackDelay);
        Assert.Equal(Weapon.WeaponState.Ready, _weapon.State);
        // One end comes from the cancelled attack and one from the completed one.
        Assert.Equal(2, ends);
    }

    [Fact]
    public void The_weapon_ignores_attacks_and_damage_moments_outside_their_states()
    {
        var states = new List<Weapon.WeaponState>();
        _weapon.OnStateChanged += states.Add;
        // The weapon is Ready with no attack under way, so a damage moment changes nothing.
        _animation.AttackMoment();
        Assert.Empty(states);

        _weapon.TryAttack();
        _animation.AttackMoment();
        // This attack falls in WaitingFireEnd, and the next attack and damage moment fall in Idle.
        // All three are ignored, so the list below holds just the three changes of one attack. The
        // delay is not stepped through, so no Ready follows.
        _weapon.TryAttack();
        _test.StepSeconds(_weapon.attackDuration + 0.02f);
        _weapon.TryAttack();
        _animation.AttackMoment();
        Assert.Equal(new[] { Weapon.WeaponState.WaitingDamage, Weapon.WeaponState.WaitingFireEnd, Weapon.WeaponState.Idle }, states);
    }
}
