/*
 * Checks how hitpoints react to damage, healing and direct writes, and how the damage observer
 * turns them into AI triggers. Make builds a target whose effect callbacks and events write into
 * one list, so the tests can compare both the resulting value and the order of reports. Death is a
 * matter of the value reaching 0, and from then on damage and healing are ignored.
 */
using Platform.SceneGraph;

namespace Game.Tests.Units;

public class HitpointsTests : IDisposable
{
    private readonly UnitsWorld _test = new();
    private readonly List<string> _events = new();

    public void Dispose() => _test.Dispose();

    private Hitpoints Make(float hp)
    {
        SceneObject obj = _test.World.CreateObject("Target");
        // The value is set while the object is inactive, because the maximum follows from the hp
        // it has when it starts: Make(10) caps healing at 10, and Make(0) has a maximum of 0.
        obj.SetActive(false);
        var hitpoints = obj.AddComponent<Hitpoints>();
        hitpoints.hp = hp;
        hitpoints.OnDamageFx = () => _events.Add("damage fx");
        hitpoints.OnDieFx = () => _events.Add("die fx");
        hitpoints.OnHealFx = () => _events.Add("heal fx");
        obj.SetActive(true);
        hitpoints.OnTakeDamage += () => _events.Add("damage");
        hitpoints.OnDie += () => _events.Add("die");
        hitpoints.OnTakeHeal += () => _events.Add("heal");
        return hitpoints;
    }

    /// <summary>
    /// Damage of 0 is still reported. Damage of 25 against 10 stops at 0 and adds the death reports
    /// after the damage ones.
    /// </summary>
    [Theory]
    [InlineData(3f, 7f, "damage fx,damage")]
    [InlineData(0f, 10f, "damage fx,damage")]
    [InlineData(25f, 0f, "damage fx,damage,die fx,die")]
    [InlineData(-4f, 10f, "damage fx,damage")]
    public void Damage_is_clamped_and_reported_with_effects_first(float damage, float left, string events)
    {
        Hitpoints hitpoints = Make(10f);
        // Negative damage raises the value, so it needs room below the maximum: 8 + 4 would be 12
        // and is capped at 10.
        if (damage < 0)
            hitpoints.HP = 8f;
        hitpoints.TakeDamage(damage, null);
        Assert.Equal(left, hitpoints.hp);
        Assert.Equal(events, string.Join(",", _events));
        Assert.Equal(left == 0f, hitpoints.IsDead);
    }

    [Fact]
    public void The_dead_take_no_more_damage_nor_healing_and_keep_their_last_attacker()
    {
        Hitpoints hitpoints = Make(10f);
        SceneObject first = _test.World.CreateObject("First"), second = _test.World.CreateObject("Second");
        hitpoints.TakeDamage(4f, first);
        // A hit without an attacker does not erase the one already known.
        hitpoints.TakeDamage(1f, null);
        Assert.Same(first, hitpoints.lastAttacker);
        // 10 - 4 - 1 leaves 5, so this hit kills.
        hitpoints.TakeDamage(50f, first);
        _events.Clear();

        hitpoints.TakeDamage(1f, second);
        hitpoints.TakeHeal(5f);
        Assert.Empty(_events);
        Assert.Same(first, hitpoints.lastAttacker);
        Assert.Equal(0f, hitpoints.hp);
    }

    [Fact]
    public void Healing_is_capped_at_the_maximum_and_HP_writes_are_clamped_and_silent()
    {
        Hitpoints hitpoints = Make(10f);
        // Healing at full health leaves the value at 10 but is still reported.
        hitpoints.TakeHeal(3f);
        Assert.Equal(10f, hitpoints.hp);
        Assert.Equal("heal fx,heal", string.Join(",", _events));

        _events.Clear();
        hitpoints.HP = 42f;
        Assert.Equal(10f, hitpoints.HP);
        // Writing -1 stores 0, which makes the target dead without a die event; code that relies
        // on OnDie has to go through TakeDamage.
        hitpoints.HP = -1f;
        Assert.True(hitpoints.IsDead);
        Assert.Empty(_events);
    }

    [Fact]
    public void Configured_with_zero_it_starts_dead()
    {
        Hitpoints hitpoints = Make(0f);
        Assert.True(hitpoints.IsDead);
        Assert.Equal(0f, hitpoints.maxHp);
    }

    [Fact]
    public void The_damage_observer_raises_TakeDamage_then_Die_and_nothing_for_the_dead()
    {
        SceneObject unit = _test.World.CreateObject("Unit");
        var triggers = unit.AddComponent<AiTriggers>();
        // Keeps the component's default hp, which survives the hit of 2 but not the further 20.
        // The killing hit raises TakeDamage before Die, and the third hit raises nothing.
        var hitpoints = unit.AddComponent<Hitpoints>();
        unit.AddComponent<AiObserverDamage>();
        var seen = new List<AiTriggerType>();
        triggers.onTrigger += seen.Add;

        hitpoints.TakeDamage(2f, null);
        hitpoints.TakeDamage(20f, null);
        hitpoints.TakeDamage(1f, null);
        Assert.Equal(new[] { AiTriggerType.TakeDamage, AiTriggerType.TakeDamage, AiTriggerType.Die }, seen);
    }
}
