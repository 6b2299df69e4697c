using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace Game.Content.Wardrobe;

/// <summary>
/// Copies of a mesh with some of its vertex colours swapped for others, made once per mesh and
/// swap and shared, so every renderer dressed alike still draws in one batch.
/// </summary>
public static class MeshRecolor
{
    private static readonly ConditionalWeakTable<MeshData, Dictionary<string, MeshData>> Made = new();

    /// <summary>The mesh with every vertex of colour <c>from[i]</c> in <c>to[i]</c>; the mesh itself when none matches or nothing changes.</summary>
    public static MeshData Swap(MeshData mesh, IReadOnlyList<ByteRgba> from, IReadOnlyList<ByteRgba> to)
    {
        int n = Math.Min(from.Count, to.Count);
        bool any = false;
        foreach (var c in mesh.Colors)
        {
            for (int i = 0; i < n && !any; i++)
                any = c == from[i] && from[i] != to[i];
            if (any)
                break;
        }
        if (!any)
            return mesh;
        var key = string.Join(";", Enumerable.Range(0, n).Select(i => $"{from[i]}>{to[i]}"));
        var made = Made.GetOrCreateValue(mesh);
        lock (made)
        {
            if (made.TryGetValue(key, out var copy))
                return copy;
            var colors = (ByteRgba[])mesh.Colors.Clone();
            for (int v = 0; v < colors.Length; v++)
                for (int i = 0; i < n; i++)
                    if (mesh.Colors[v] == from[i])
                    {
                        colors[v] = to[i];
                        break;
                    }
            copy = new MeshData(mesh.Positions, mesh.Normals, colors, mesh.Indices, mesh.Name);
            made[key] = copy;
            return copy;
        }
    }
}
