/*
 * Copies a mesh's arrays into raylib's own buffers, uploads them, and keeps the source's version
 * so the render device can tell a stale copy and replace it.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>A <see cref="MeshData"/> uploaded to the GPU through raylib.</summary>
internal sealed class GpuMesh
{
    private GpuMesh(Mesh mesh, int version)
    {
        Mesh = mesh;
        Version = version;
    }

    public Mesh Mesh { get; }

    public int Version { get; }

    public static GpuMesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        // The spans point into the buffers allocated above; CopyTo throws if an array is longer
        // than its buffer.
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Colors.AsSpan().CopyTo(mesh.ColorsAs<ByteRgba>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Writes the GPU buffer ids into the struct, so it must run before the struct is wrapped.
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, data.Version);
    }

    /// <summary>Frees the GPU buffers and raylib's copies of the arrays.</summary>
    public void Unload() => Raylib.UnloadMesh(Mesh);
}
