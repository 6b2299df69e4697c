using Platform.Animation;
using Platform.SceneGraph;

/// <summary>Plays the crystal's hit animation on every swing.</summary>
public sealed class CristallAnimation : Behaviour
{
    public const string HIT = "Hit";

    public Animator? anim;
    public Cristalls? cristalls;

    private bool _subscribed;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        cristalls = GetComponentInParent<Cristalls>();
        Subscribe();
    }

    // A level set aside and woken again enables its objects without starting them anew.
    protected override void OnEnabled() => Subscribe();

    private void Subscribe()
    {
        if (_subscribed || !cristalls.IsAlive())
            return;
        cristalls.onHitCristall += Hit;
        _subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (_subscribed && cristalls.IsAlive())
            cristalls.onHitCristall -= Hit;
        _subscribed = false;
    }

    /// <summary>
    /// Without an Animator the hit is ignored, though the subscription still stands.
    /// </summary>
    private void Hit() => anim?.SetTrigger(HIT);
}
