using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// Draws a frame's sky through the sky shader as a grid over the picture at the far plane, inside
/// the 3D pass after the opaque batches: where they drew, the depth test leaves the sky's pixels out,
/// and the cells the frame says a ball hides are left out of the draw.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const int COLUMNS = FrameSky.COLUMNS, ROWS = FrameSky.ROWS;
    // raylib's buffer slot of a mesh's indices.
    private const int INDEX_BUFFER = 6;

    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Mesh _grid;
    private readonly ushort[] _indices = new ushort[COLUMNS * ROWS * 6];
    private int _uploadedCount = COLUMNS * ROWS * 6;
    private readonly int _inverseViewProjection, _eye, _zenith, _horizon, _nadir, _up, _sphere;
    private readonly int _towardsSun, _sunColor, _sunShape, _cloudColor, _puffs, _puffCount, _shellColor, _shellShape;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.FRAGMENT);
        Compiled = _shader.Id != Rlgl.GetShaderIdDefault();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _grid = MakeGrid();
        _inverseViewProjection = Loc("inverseViewProjection");
        _eye = Loc("eye");
        _zenith = Loc("zenith");
        _horizon = Loc("horizon");
        _nadir = Loc("nadir");
        _up = Loc("up");
        _sphere = Loc("sphere");
        _towardsSun = Loc("towardsSun");
        _sunColor = Loc("sunColor");
        _sunShape = Loc("sunShape");
        _cloudColor = Loc("cloudColor");
        _puffs = Loc("puffs");
        _puffCount = Loc("puffCount");
        _shellColor = Loc("shellColor");
        _shellShape = Loc("shellShape");
    }

    public bool Compiled { get; }

    public void Draw(RenderFrame frame)
    {
        var sky = frame.Sky;
        int count = LiveIndices(sky);
        if (count == 0)
            return;
        Matrix4x4.Invert(frame.View * frame.Projection, out var inverse);
        // raylib's matrices are the transposes of System.Numerics ones.
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, Matrix4x4.Transpose(inverse));
        Vec3(_eye, frame.Pose.Position);
        Vec3(_zenith, sky.Zenith);
        Vec3(_horizon, sky.Horizon);
        Vec3(_nadir, sky.Nadir);
        Vec3(_up, sky.Up);
        Raylib.SetShaderValue(_shader, _sphere, sky.Sphere, ShaderUniformDataType.Vec4);
        Vec3(_towardsSun, sky.TowardsSun);
        Vec3(_sunColor, sky.SunColor);
        Vec3(_sunShape, new Vector3(sky.SunDiscCos, sky.SunGlowPower, sky.SunGlowStrength));
        Raylib.SetShaderValue(_shader, _cloudColor, sky.CloudColor, ShaderUniformDataType.Vec4);
        if (sky.PuffCount > 0)
            fixed (Vector4* p = sky.Puffs)
                Raylib.SetShaderValueV(_shader, _puffs, p, ShaderUniformDataType.Vec4, sky.PuffCount);
        Raylib.SetShaderValue(_shader, _puffCount, sky.PuffCount, ShaderUniformDataType.Int);
        Vec3(_shellColor, sky.ShellColor * sky.ShellStrength);
        Raylib.SetShaderValue(_shader, _shellShape, new Vector2(sky.ShellWidth, sky.ShellStrength > 0f ? 1f : 0f), ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var live = _grid;
        live.TriangleCount = count / 3;
        Raylib.DrawMesh(live, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady())
            return;
        Raylib.UnloadMesh(_grid);
        // Unloading the material unloads its shader too.
        Raylib.UnloadMaterial(_material);
    }

    // The indices of the cells not hidden, first in the index buffer; their count.
    private int LiveIndices(FrameSky sky)
    {
        var hidden = sky.Hidden;
        int at = 0;
        for (int cell = 0; cell < hidden.Length; cell++)
        {
            if (sky.HiddenCount > 0 && hidden[cell])
                continue;
            at = WriteCell(_indices, at, cell);
        }
        // The whole grid is what the buffer holds from the start; a frame that hides nothing after one that did puts it back.
        if (at > 0 && (sky.HiddenCount > 0 || _uploadedCount != at))
        {
            fixed (ushort* p = _indices)
                Raylib.UpdateMeshBuffer(_grid, INDEX_BUFFER, p, at * sizeof(ushort), 0);
            _uploadedCount = at;
        }
        return at;
    }

    // The picture's corners in clip space, as a grid of cells.
    private static Mesh MakeGrid()
    {
        int vertices = (COLUMNS + 1) * (ROWS + 1);
        var mesh = new Mesh(vertices, COLUMNS * ROWS * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        for (int y = 0; y <= ROWS; y++)
            for (int x = 0; x <= COLUMNS; x++)
                positions[y * (COLUMNS + 1) + x] = new Vector3(x * 2f / COLUMNS - 1f, y * 2f / ROWS - 1f, 0f);
        var indices = mesh.IndicesAs<ushort>();
        int at = 0;
        for (int cell = 0; cell < COLUMNS * ROWS; cell++)
            at = WriteCell(indices, at, cell);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    // A cell's two triangles from its four corners; returns where the next cell's indices go.
    private static int WriteCell(Span<ushort> indices, int at, int cell)
    {
        int y = cell / COLUMNS, x = cell % COLUMNS;
        ushort a = (ushort)(y * (COLUMNS + 1) + x), b = (ushort)(a + 1), c = (ushort)(a + COLUMNS + 1), d = (ushort)(c + 1);
        indices[at++] = a;
        indices[at++] = b;
        indices[at++] = d;
        indices[at++] = a;
        indices[at++] = d;
        indices[at++] = c;
        return at;
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
