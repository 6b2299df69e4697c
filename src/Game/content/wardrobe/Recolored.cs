using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Wardrobe;

/// <summary>The renderers under an object with the meshes they were built with, to dress them again and again from those.</summary>
public sealed class Recolored
{
    private readonly List<(MeshRenderer Renderer, MeshData Mesh)> _built = new();

    public Recolored(SceneObject under)
    {
        foreach (var r in under.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null)
                _built.Add((r, r.Mesh));
    }

    public void Apply(IReadOnlyList<ByteRgba> from, IReadOnlyList<ByteRgba> to, Func<MeshRenderer, bool>? only = null)
    {
        foreach (var (renderer, mesh) in _built)
            if (renderer.IsAlive() && (only == null || only(renderer)))
                renderer.Mesh = MeshRecolor.Swap(mesh, from, to);
    }
}
