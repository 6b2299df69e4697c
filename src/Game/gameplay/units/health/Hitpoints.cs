using Platform.SceneGraph;

/// <summary>Health of anything a weapon can hit: takes damage and healing, remembers the last attacker, announces death.</summary>
public sealed class Hitpoints : Behaviour
{
    public float hp = 10f;
    public float maxHp;

    public Action? OnDamageFx;
    public Action? OnHealFx;
    public Action? OnDieFx;

    public event Action? OnTakeDamage;
    public event Action? OnTakeHeal;
    public event Action? OnDie;

    public SceneObject? lastAttacker { get; private set; }

    private const float DEFAULT_HP = 10f;

    private bool _reportedNaN;

    public float HP
    {
        get => hp;
        set => hp = Math.Clamp(value, 0f, maxHp);
    }

    public bool IsDead => hp == 0f;

    protected override void OnCreate()
    {
        // Negative or not a number, the clamp below would throw on every blow or never reach zero.
        if (!(hp >= 0f))
        {
            World.Log.Error($"Hitpoints on '{Object.Name}': hp = {hp} is refused; it must be a number of at least 0, {DEFAULT_HP} is used.");
            hp = DEFAULT_HP;
        }
        maxHp = hp;
        // Hooked first, so the effects run before any subscriber that attaches later.
        OnTakeDamage += () => OnDamageFx?.Invoke();
        OnTakeHeal += () => OnHealFx?.Invoke();
        OnDie += () => OnDieFx?.Invoke();
    }

    public void TakeDamage(float damage, SceneObject? attacker)
    {
        if (hp == 0f || IsNaN(damage, "damage"))
            return;
        hp = Math.Clamp(hp - damage, 0f, maxHp);
        if (attacker != null)
            lastAttacker = attacker;
        OnTakeDamage?.Invoke();
        if (hp == 0f)
            OnDie?.Invoke();
    }

    public void TakeHeal(float heal)
    {
        if (hp == 0f || IsNaN(heal, "heal"))
            return;
        hp = Math.Clamp(hp + heal, 0f, maxHp);
        OnTakeHeal?.Invoke();
    }

    // An amount that is not a number would make the hit points not a number for good; it is ignored.
    private bool IsNaN(float amount, string what)
    {
        if (!float.IsNaN(amount))
            return false;
        if (!_reportedNaN)
            World.Log.Error($"Hitpoints on '{Object.Name}': a {what} of NaN is ignored.");
        _reportedNaN = true;
        return true;
    }
}
