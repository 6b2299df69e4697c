using System.Numerics;

namespace Platform.Rendering;

/// <summary>One live particle of an emitter.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float SizeScale;

    /// <summary>The axis a tumbling particle turns about, its turn at birth and its turn rate in radians per second.</summary>
    public Vector3 SpinAxis;
    public float SpinPhase;
    public float SpinRate;

    /// <summary>How the particle is turned at its age.</summary>
    public readonly Quaternion Spin => Quaternion.CreateFromAxisAngle(SpinAxis, SpinPhase + SpinRate * Age);

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
