using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// GPU buffers for a <see cref="MergedGeometry"/>, rewritten each frame in place. Buffers are made
/// for the geometry's capacity and remade only when it grows; a draw covers the live vertices only.
/// </summary>
internal sealed unsafe class StreamedMesh
{
    // raylib's buffer slots in a mesh: positions, texture coordinates, normals, colours.
    private const int POSITION_BUFFER = 0, NORMAL_BUFFER = 2, COLOR_BUFFER = 3;

    private Mesh _mesh;
    private int _capacity;

    /// <summary>Copies the live vertices up and returns the mesh to draw them with.</summary>
    public Mesh Update(MergedGeometry geometry)
    {
        if (_capacity != geometry.Capacity)
        {
            Unload();
            _mesh = new Mesh(geometry.Capacity, geometry.Capacity / 3);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            Raylib.UploadMesh(ref _mesh, true);
            _capacity = geometry.Capacity;
        }
        int n = geometry.VertexCount;
        fixed (void* p = geometry.Positions)
            Raylib.UpdateMeshBuffer(_mesh, POSITION_BUFFER, p, n * 12, 0);
        fixed (void* p = geometry.Normals)
            Raylib.UpdateMeshBuffer(_mesh, NORMAL_BUFFER, p, n * 12, 0);
        fixed (void* p = geometry.Colors)
            Raylib.UpdateMeshBuffer(_mesh, COLOR_BUFFER, p, n * 4, 0);
        var live = _mesh;
        live.VertexCount = n;
        live.TriangleCount = n / 3;
        return live;
    }

    public void Unload()
    {
        if (_capacity == 0)
            return;
        if (Raylib.IsWindowReady())
            Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }
}
