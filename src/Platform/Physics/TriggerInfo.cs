using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>What a trigger report says about the other collider.</summary>
public readonly struct TriggerInfo(Collider self, Collider other)
{
    /// <summary>The collider of the receiving side.</summary>
    public Collider Self { get; } = self;

    public Collider Collider { get; } = other;

    public SceneObject Object => Collider.Object;

    public string Tag => Collider.Object.Tag;

    public RigidBody? AttachedBody => Collider.AttachedBody;

    public bool CompareTag(string tag) => Collider.Object.Tag == tag;
}
