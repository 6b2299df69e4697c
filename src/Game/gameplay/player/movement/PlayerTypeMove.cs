using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// Switches between walking and swimming on every contact step with the ground or the ocean: in the
/// water the capsule's centre moves up, so the body sits lower, at swimming depth.
/// </summary>
public sealed class PlayerTypeMove : Behaviour
{
    public const float SWIM_CENTRE = 2.01f;

    public CapsuleCollider? capsuleCollider;
    public float startcentr;

    public event Action? onWaterEnter;
    public event Action? onEarthEnter;

    protected override void OnStart()
    {
        capsuleCollider = GetComponent<CapsuleCollider>();
        startcentr = capsuleCollider?.Center.Y ?? 0f;
    }

    protected override void OnContactEnter(ContactInfo contact) => Touch(contact);

    protected override void OnContactStay(ContactInfo contact) => Touch(contact);

    // Raised on every contact step, not only on a change of medium: listeners tolerate repetition.
    private void Touch(ContactInfo contact)
    {
        switch (contact.Tag)
        {
            case Tags.OCEAN:
                onWaterEnter?.Invoke();
                SetCentre(new Vector3(0f, SWIM_CENTRE, 0f));
                break;
            case Tags.PLANET:
                onEarthEnter?.Invoke();
                SetCentre(new Vector3(0f, startcentr, 0f));
                break;
        }
    }

    private void SetCentre(Vector3 centre)
    {
        if (!capsuleCollider.IsAlive() || capsuleCollider.Center == centre)
            return;
        // The body moves by the opposite offset, so the capsule itself stays put: leaving the water
        // does not thrust the capsule into the shore, and entering it sinks the body at once.
        var shift = Transform.TransformDirection(centre - capsuleCollider.Center);
        capsuleCollider.Center = centre;
        Transform.Position -= shift;
    }
}
