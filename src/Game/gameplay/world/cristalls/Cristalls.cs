using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// A whole crystal: every swing lowers its strength by the tool's level; when none is left its
/// colliders switch off and it breaks into shards.
/// </summary>
public sealed class Cristalls : Behaviour, IMinableCristall
{
    public int startStrength;
    public int currentStrength;
    public SceneObject? startCristall;
    public SceneObject? breakCristall;
    public SphereCollider? sphereCollider;
    public CapsuleCollider? capsuleCollider;

    public event Action? onHitCristall;
    public event Action? onBreakCristall;

    /// <summary>Designer hook for hit effects.</summary>
    public event Action? OnHit;

    protected override void OnStart()
    {
        currentStrength = startStrength;
        sphereCollider = GetComponent<SphereCollider>();
        capsuleCollider = GetComponent<CapsuleCollider>();
    }

    public void Damage(int itemLevel)
    {
        currentStrength -= itemLevel;
        onHitCristall?.Invoke();
        OnHit?.Invoke();
        if (currentStrength > 0)
            return;
        if (sphereCollider != null)
            sphereCollider.Enabled = false;
        if (capsuleCollider != null)
            capsuleCollider.Enabled = false;
        onBreakCristall?.Invoke();
    }
}
