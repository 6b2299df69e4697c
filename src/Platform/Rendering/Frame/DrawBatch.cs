namespace Platform.Rendering;

/// <summary>
/// One draw call: <see cref="Count"/> instances of a mesh from <see cref="First"/> in the frame's
/// instance list, or, with <see cref="Merged"/>, that geometry already in world space (then
/// <see cref="Mesh"/> is null).
/// </summary>
public readonly record struct DrawBatch(MeshData Mesh, DrawState State, int First, int Count, MergedGeometry? Merged = null);
