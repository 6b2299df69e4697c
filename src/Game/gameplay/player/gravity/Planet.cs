using Platform.Maths;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>A planet that pulls every body inside its trigger volume by the product of the two masses.</summary>
public sealed class Planet : Behaviour
{
    // A set is not copied with a template, so every copy makes its own.
    [NotCloned]
    public HashSet<RigidBody> effectedBodyies = new();
    public float multiplyierGravity;
    public RigidBody? componentRigidbody;

    protected override void OnCreate() => effectedBodyies = new HashSet<RigidBody>();

    protected override void OnStart() => componentRigidbody = GetComponent<RigidBody>();

    protected override void OnTriggerEnter(TriggerInfo other)
    {
        if (other.AttachedBody is { } body)
            effectedBodyies.Add(body);
    }

    protected override void OnTriggerExit(TriggerInfo other)
    {
        if (other.AttachedBody is { } body)
            effectedBodyies.Remove(body);
    }

    protected override void OnPhysicsStep()
    {
        effectedBodyies.RemoveWhere(b => !b.IsAlive());
        float planetMass = componentRigidbody?.Mass ?? 0f;
        foreach (var body in effectedBodyies)
        {
            var offset = Transform.Position - body.Position;
            float distance = offset.Length();
            // At the very centre there is no direction to pull in; the body is left alone there.
            if (distance < 1e-6f)
                continue;
            var direction = offset / distance;
            float magnitude = multiplyierGravity * body.Mass * planetMass / distance;
            body.AddForce(direction * (distance * magnitude), ForceMode.Force);
            var t = body.Transform;
            t.Rotation = Rotations.FromTo(-t.Up, offset) * t.Rotation;
        }
    }
}
