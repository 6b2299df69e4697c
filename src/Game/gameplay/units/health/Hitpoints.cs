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

    public float HP
    {
        get => hp;
        set => hp = Math.Clamp(value, 0f, maxHp);
    }

    public bool IsDead => hp == 0f;

    protected override void OnCreate()
    {
        maxHp = hp;
        // Hooked first, so the effects run before any subscriber that attaches later.
        OnTakeDamage += () => OnDamageFx?.Invoke();
        OnTakeHeal += () => OnHealFx?.Invoke();
        OnDie += () => OnDieFx?.Invoke();
    }

    public void TakeDamage(float damage, SceneObject? attacker)
    {
        if (hp == 0f)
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
        if (hp == 0f)
            return;
        hp = Math.Clamp(hp + heal, 0f, maxHp);
        OnTakeHeal?.Invoke();
    }
}
