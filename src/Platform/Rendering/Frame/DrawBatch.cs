namespace Platform.Rendering;

/// <summary>One draw call: <see cref="Count"/> instances of a mesh from <see cref="First"/> in the frame's instance list.</summary>
public readonly record struct DrawBatch(MeshData Mesh, DrawState State, int First, int Count);
