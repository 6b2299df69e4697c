namespace Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the requested end (snapped onto the mesh).</summary>
    Complete,

    /// <summary>The end cannot be reached; the path leads to the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on or near the mesh.</summary>
    Invalid,
}
