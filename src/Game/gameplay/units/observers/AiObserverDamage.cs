/// <summary>Raises TakeDamage for every blow and Die at death, from the hit points on its object.</summary>
public sealed class AiObserverDamage : AiObserver
{
    private Hitpoints? _hitpoints;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hitpoints = GetComponent<Hitpoints>();
        if (_hitpoints == null)
            return;
        _hitpoints.OnTakeDamage += OnTakeDamage;
        _hitpoints.OnDie += OnDie;
    }

    protected override void OnDestroyed()
    {
        if (_hitpoints == null)
            return;
        _hitpoints.OnTakeDamage -= OnTakeDamage;
        _hitpoints.OnDie -= OnDie;
    }

    private void OnTakeDamage() => InvokeTrigger(AiTriggerType.TakeDamage);

    private void OnDie() => InvokeTrigger(AiTriggerType.Die);
}
