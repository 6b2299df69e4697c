/*
 * Gives hit points, damage, patrol speed and turning speed values such as zero, negatives and NaN,
 * and checks both the behaviour and the log. Components are configured while their object is
 * inactive and take effect when it is activated. Each test then uses the unit and looks for
 * exactly one matching error in the world's captured lines.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Tests.Units;

/// <summary>
/// Unit values a designer can set to something the unit cannot work with: each is refused once
/// with an error naming the object, the field and the value, and the unit still fights, walks and turns.
/// </summary>
public class UnitConfigurationTests : IDisposable
{
    private readonly UnitsWorld _test = new();

    public UnitConfigurationTests() => _test.Floor(-20, -20, 20, 20);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Evaluated afresh on each use, so it reflects the lines logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _test.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    private Hitpoints Target(float hp)
    {
        SceneObject obj = _test.World.CreateObject("Target");
        // The object is inactive while hp is set, so the component starts up with the configured
        // value and not with its default.
        obj.SetActive(false);
        var hitpoints = obj.AddComponent<Hitpoints>();
        hitpoints.hp = hp;
        obj.SetActive(true);
        return hitpoints;
    }

    [Theory]
    [InlineData(-5f, "-5")]
    [InlineData(float.NaN, "NaN")]
    public void Configured_hit_points_below_zero_or_not_a_number_take_the_default_and_the_unit_can_die(float hp, string shown)
    {
        Hitpoints hitpoints = Target(hp);
        Assert.Equal((10f, 10f), (hitpoints.hp, hitpoints.maxHp));
        // 4 + 6 uses up exactly the default 10 hit points, which proves that the replacement value
        // is really in force.
        hitpoints.TakeDamage(4f, null);
        hitpoints.TakeDamage(6f, null);
        Assert.True(hitpoints.IsDead);
        Assert.Equal([$"Hitpoints on 'Target': hp = {shown} is refused; it must be a number of at least 0, 10 is used."], Errors);
    }

    [Fact]
    public void Damage_or_heal_that_is_not_a_number_is_ignored_and_named_once()
    {
        Hitpoints hitpoints = Target(10f);
        int blows = 0;
        hitpoints.OnTakeDamage += () => blows++;
        // Three bad calls, but only the first is reported: the one error names the damage, and
        // neither the heal nor the second damage adds another. No OnTakeDamage event may fire
        // either.
        hitpoints.TakeDamage(float.NaN, null);
        hitpoints.TakeHeal(float.NaN);
        hitpoints.TakeDamage(float.NaN, null);
        Assert.Equal((10f, 0), (hitpoints.hp, blows));
        hitpoints.TakeDamage(10f, null);
        Assert.True(hitpoints.IsDead);
        Assert.Equal(["Hitpoints on 'Target': a damage of NaN is ignored."], Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_patrol_speed_ratio_that_is_not_positive_leaves_the_speed_as_it_was(float ratio)
    {
        NavAgent nav = _test.Mover(Vector3.Zero, speed: 4f);
        SceneObject obj = nav.Object;
        // Mover returns an active object, so it is switched off again while the patrol state is
        // added and its ratio set.
        obj.SetActive(false);
        obj.AddComponent<AiTriggers>();
        var patrol = obj.AddComponent<AiStatePatrol>();
        patrol.speedRatio = ratio;
        obj.SetActive(true);
        _test.Step();
        patrol.navAgent = nav;

        // Entering and leaving twice would expose a speed that is not restored or drifts with each
        // patrol, and an error that is logged on every entry.
        for (int i = 0; i < 2; i++)
        {
            patrol.OnStateEnter(null);
            Assert.Equal(4f, nav.Speed);
            patrol.OnStateExit(null);
            Assert.Equal(4f, nav.Speed);
        }
        Assert.Single(Errors, e => e.StartsWith("AiStatePatrol on ", StringComparison.Ordinal) && e.Contains($"speedRatio = {ratio}"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    [InlineData(float.NaN)]
    public void A_turn_with_an_angular_speed_that_is_not_positive_is_made_at_once(float angularSpeed)
    {
        NavAgent nav = _test.Mover(new Vector3(5, 0, 0), angularSpeed: angularSpeed);
        _test.Step();
        nav.TurnToDirectionAsync(new Vector3(-1, 0, 0));
        // A single step has to complete the 90 degree turn from +Z to -X, since no usable speed
        // says how long it should take.
        _test.Step();
        Assert.False(nav.IsBusy);
        Assert.Equal(0f, Vectors.Angle(new Vector3(-1, 0, 0), nav.Transform.Forward), 2);
        // Zero or NaN as the angular speed must not leak into the value derived from it.
        Assert.True(float.IsFinite(nav.RelativeAngularVelocity));
        Assert.Single(Errors, e => e.StartsWith("NavAgent on ", StringComparison.Ordinal) && e.Contains($"AngularSpeed = {angularSpeed}"));
    }
}
