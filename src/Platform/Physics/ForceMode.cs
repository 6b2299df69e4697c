namespace Platform.Physics;

/// <summary>How a force or torque added to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous and mass-dependent: acts for one physics step (Δv = F·dt/m).</summary>
    Force,

    /// <summary>Continuous, ignores mass: acts for one physics step (Δv = a·dt).</summary>
    Acceleration,

    /// <summary>Instant and mass-dependent (Δv = J/m).</summary>
    Impulse,

    /// <summary>Instant, ignores mass.</summary>
    VelocityChange,
}
