namespace Platform.Rendering.Backends;

/// <summary>The lit shader's compiled variants, picked by a batch's draw state.</summary>
internal enum LitVariant
{
    /// <summary>Light from the mesh's own normals (our low-poly meshes carry each face's at its corners).</summary>
    Smooth,

    /// <summary>Faces lit by their screen-space normal, for meshes whose corners do not carry the face's.</summary>
    FlatFromDerivatives,

    /// <summary>Smooth, with the vertices moved by slow swells (water).</summary>
    Waves,
}
