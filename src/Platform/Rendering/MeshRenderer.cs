using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with the lit shader. Opaque renderers are drawn first;
/// transparent ones (tint alpha or <see cref="Opacity"/> below 1) after them, back to front, without
/// writing depth.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    internal int RegistryIndex = -1;

    public MeshData? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>The main tint (the material's "_Color"); alpha is opacity.</summary>
    public ByteRgba Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    /// <summary>Multiplies the tint's alpha, 0..1.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Hidden renderers stay registered but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Faceted lighting from screen-space face normals even for meshes with smooth normals.</summary>
    public bool ShadeFlat { get; set; }

    /// <summary>Vertex colour times tint, no lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Opaque lit renderers cast the sun's shadow unless this is off.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Height of slow swells moved along the surface in the shader (water); 0 keeps the mesh still.</summary>
    public float Waves { get; set; }

    /// <summary>Transparent renderers draw in ascending order of this, then back to front.</summary>
    public int SortOrder { get; set; }

    /// <summary>Draw in the transparent pass even at full opacity.</summary>
    public bool ForceTransparent { get; set; }

    public bool IsTransparent => ForceTransparent || Opacity < 0.999f || Material.Color.A < 255;

    /// <summary>The tint's alpha times <see cref="Opacity"/>.</summary>
    public float EffectiveAlpha => Material.Color.Alpha * Math.Clamp(Opacity, 0f, 1f);

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        RegistryIndex = -1;
        Material = Material.Clone();
    }
}
