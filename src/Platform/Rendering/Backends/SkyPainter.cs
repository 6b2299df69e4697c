using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// Draws a frame's sky through the sky shader as one rectangle over the whole picture at the far
/// plane, inside the 3D pass after the opaque batches: where they drew, the depth test leaves the
/// sky's costly pixels out.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _inverseViewProjection, _eye, _zenith, _horizon, _nadir, _up, _sphere;
    private readonly int _towardsSun, _sunColor, _sunShape, _cloudColor, _puffs, _puffCount, _shellColor, _shellShape;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(SkyShaderSource.VERTEX, SkyShaderSource.Fragment);
        Compiled = _shader.Id != Rlgl.GetShaderIdDefault();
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
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            Raylib.UnloadShader(_shader);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
