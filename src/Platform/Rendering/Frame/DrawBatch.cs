namespace Platform.Rendering;

/// <summary>
/// One draw call: <see cref="Count"/> instances of <see cref="Mesh"/> from <see cref="First"/> in the
/// frame's instance list, or, when <see cref="Merged"/> is given, that geometry already in world space
/// (then there is no mesh). Exactly one of the two is set.
/// </summary>
public readonly record struct DrawBatch(MeshData? Mesh, DrawState State, int First, int Count, MergedGeometry? Merged = null);
