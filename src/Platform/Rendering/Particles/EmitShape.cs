namespace Platform.Rendering;

/// <summary>Where a particle is born and which way it first flies.</summary>
public enum EmitShape
{
    /// <summary>Within <see cref="ParticleEmitter.EmitRadius"/> of the emitter, flying inside the cone round its direction.</summary>
    Sphere,

    /// <summary>On a circle of <see cref="ParticleEmitter.EmitRadius"/> round the direction, flying outwards inside the cone round each point's outward line (a ring of dust).</summary>
    Ring,
}
