using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// One compiled variant of the lit shader (single or instanced, colour or depth only) with its
/// raylib material and uniform locations, remembering the last per-batch values so unchanged
/// ones are not sent again.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public const int SHADOW_SLOT = 7;

    // How far lookups start off the surface, in texels of the map: far enough that faces do not shade
    // themselves, and no further, so shadows stay attached to what casts them.
    private const float NORMAL_OFFSET_TEXELS = 1.2f;
    private const float BIAS_TEXELS_FACING = 0.8f;
    // A face turned away from the sun's rays changes depth across the filter's disc: more bias there.
    private const float BIAS_PER_SOFTNESS_EDGE_ON = 1.2f;

    private readonly int _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _ambientCenter, _ambientFromCenter, _rim, _fill;
    private readonly int _viewPosition, _fogColor, _fogRange, _unlit, _emission, _waves, _time, _shore, _shoreWaves, _shoreFoam;
    private readonly int _viewProjection, _lightViewProjection, _shadowMap, _shadowRadius, _shadowBias, _shadowNormalOffset;
    private Raylib_cs.Material _material;
    private DrawState _last;
    private bool _stateSent;

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Compiled = shader.Id != Rlgl.GetShaderIdDefault();
        // raylib sends instance matrices to the attribute at the model-matrix slot.
        if (instanced && Compiled)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        Shader = shader;
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _ambientCenter = Loc("ambientCenter");
        _ambientFromCenter = Loc("ambientFromCenter");
        _rim = Loc("rim");
        _fill = Loc("fill");
        _viewPosition = Loc("viewPosition");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _unlit = Loc("unlit");
        _emission = Loc("emission");
        _waves = Loc("waves");
        _time = Loc("time");
        _shore = Loc("shore");
        _shoreWaves = Loc("shoreWaves");
        _shoreFoam = Loc("shoreFoam");
        _viewProjection = Loc("viewProjection");
        _lightViewProjection = Loc("lightViewProjection");
        _shadowMap = Loc("shadowMap");
        _shadowRadius = Loc("shadowRadius");
        _shadowBias = Loc("shadowBias");
        _shadowNormalOffset = Loc("shadowNormalOffset");
    }

    public bool Compiled { get; }

    public Shader Shader { get; }

    public Raylib_cs.Material Material => _material;

    /// <summary>The frame's uniforms; <paramref name="sunView"/> is the view the shadow map was drawn from (it may be an earlier frame's).</summary>
    public void SetFrame(RenderFrame frame, in Matrix4x4 viewProjection, ShadowMap? shadow, ShadowView? sunView)
    {
        var l = frame.Light;
        SetVec3(_sunDirection, l.SunDirection);
        SetVec3(_sunColor, l.SunColor);
        SetVec3(_skyAmbient, l.SkyAmbient);
        SetVec3(_groundAmbient, l.GroundAmbient);
        SetVec3(_ambientCenter, l.AmbientCenter);
        SetInt(_ambientFromCenter, l.AmbientFromCenter ? 1 : 0);
        SetFloat(_rim, l.Rim);
        SetFloat(_fill, l.Fill);
        SetVec3(_viewPosition, frame.Pose.Position);
        SetVec3(_fogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
        SetFloat(_time, frame.Time);
        Raylib.SetShaderValue(Shader, _shore, l.Shore, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _shoreWaves, new Vector2(l.ShoreWaves, l.ShoreFoamStrength), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shoreFoam, l.ShoreFoam, ShaderUniformDataType.Vec4);
        // raylib's matrices are the transposes of System.Numerics ones.
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));
        if (sunView is { } s)
            Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(s.ViewProjection));
        if (shadow != null && sunView is { } view)
        {
            SetInt(_shadowMap, SHADOW_SLOT);
            SetFloat(_shadowRadius, view.Softness / MathF.Max(view.Texel * shadow.Size, 1e-6f));
            float depth = MathF.Max(view.Depth, 1e-3f);
            float facing = BIAS_TEXELS_FACING * view.Texel;
            Raylib.SetShaderValue(Shader, _shadowBias, new Vector2(facing, facing + BIAS_PER_SOFTNESS_EDGE_ON * view.Softness) / depth, ShaderUniformDataType.Vec2);
            SetFloat(_shadowNormalOffset, NORMAL_OFFSET_TEXELS * view.Texel);
        }
        _stateSent = false;
    }

    public void SetState(in DrawState state)
    {
        if (_stateSent && state == _last)
            return;
        if (!_stateSent || state.Unlit != _last.Unlit)
            SetInt(_unlit, state.Unlit ? 1 : 0);
        if (!_stateSent || state.Emission != _last.Emission)
            SetVec3(_emission, new Vector3(state.Emission.R / 255f, state.Emission.G / 255f, state.Emission.B / 255f));
        if (!_stateSent || state.Waves != _last.Waves)
            SetFloat(_waves, state.Waves);
        _last = state;
        _stateSent = true;
    }

    public void SetTint(Vector4 tint) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(ToByte(tint.X), ToByte(tint.Y), ToByte(tint.Z), ToByte(tint.W));

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            Raylib.UnloadMaterial(_material);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void SetInt(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
}
