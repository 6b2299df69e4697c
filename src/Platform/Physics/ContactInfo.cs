using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>What a contact report says: the other collider, and where the two touch.</summary>
public readonly struct ContactInfo(Collider self, Collider other, Vector3 point, Vector3 normal)
{
    public Collider Self { get; } = self;

    public Collider Collider { get; } = other;

    public SceneObject Object => Collider.Object;

    public string Tag => Collider.Object.Tag;

    public RigidBody? AttachedBody => Collider.AttachedBody;

    public Vector3 Point { get; } = point;

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; } = normal;

    public bool CompareTag(string tag) => Collider.Object.Tag == tag;
}
