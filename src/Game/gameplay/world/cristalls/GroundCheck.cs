using Platform.Physics;
using Platform.SceneGraph;

/// <summary>Lets a shard settle where it lands, and hands it to the collector's flight when it homes.</summary>
public sealed class GroundCheck : Behaviour
{
    public const float SETTLE_DRAG = 100f;

    public RigidBody? rig;
    public CristallCollect? cristallCollect;

    private bool _subscribed;
    // Kept: a method group makes a new delegate each time, and every shard collected unsubscribes.
    [NotCloned] private Action? _homing;

    protected override void OnStart()
    {
        cristallCollect = GetComponent<CristallCollect>();
        rig = GetComponent<RigidBody>();
        Subscribe();
    }

    // A level set aside and woken again enables its objects without starting them anew.
    protected override void OnEnabled() => Subscribe();

    private void Subscribe()
    {
        if (_subscribed || cristallCollect == null)
            return;
        cristallCollect.onGoMove += _homing ??= Homing;
        _subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (_subscribed && cristallCollect != null)
            cristallCollect.onGoMove -= _homing;
        _subscribed = false;
    }

    protected override void OnContactStay(ContactInfo contact) => Settle(contact);

    protected override void OnContactEnter(ContactInfo contact) => Settle(contact);

    private void Settle(ContactInfo contact)
    {
        if (rig == null || !(contact.CompareTag(Tags.PLANET) || contact.CompareTag(Tags.OCEAN)))
            return;
        rig.Drag = SETTLE_DRAG;
        rig.AngularDrag = SETTLE_DRAG;
        // Held by that drag the shard can no longer move fast enough to pass through the ground, and
        // hundreds of resting shards each asking for a swept test every step cost most of a frame.
        if (rig.EnableCcd)
            rig.EnableCcd = false;
    }

    private void Homing()
    {
        if (rig != null)
            rig.IsKinematic = true;
    }
}
