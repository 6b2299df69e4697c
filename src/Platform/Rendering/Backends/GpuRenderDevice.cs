using System.Numerics;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// Draws a prepared frame with raylib, between the host's BeginDrawing and EndDrawing: the shadow map
/// the frame's plan asks for, opaque batches (one instanced call per batch of two or more), the sky
/// where they left the picture empty, contact shadows, transparent renderers without writing depth,
/// then particles. It decides nothing the frame does not say. Our axes are left-handed (right +X, up
/// +Y, forward +Z), so front faces come out clockwise on screen and the pass culls the other side.
/// Allocates nothing per frame once warm.
/// </summary>
internal sealed unsafe class GpuRenderDevice : IRenderDevice
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    // The frame builder fits its shadow boxes to texels of this size.
    private const int SHADOW_MAP_SIZE = FrameBuilder.SHADOW_MAP_SIZE;

    private readonly EngineLog _log;
    private readonly List<MeshData> _uploaded = new();
    private readonly Dictionary<MergedGeometry, StreamedMesh> _streamed = new();
    private readonly ParticleDrawer _particles = new();
    // Each variant with the shadow map's lookups and without (see-through surfaces, frames without a map):
    // software GL pays for every lookup a shader holds, taken or not.
    private readonly LitPair _smooth, _flat, _waves, _smoothUnshadowed, _flatUnshadowed, _wavesUnshadowed, _depth;
    private readonly SkyPainter _sky;
    private readonly ShadowMap?[] _shadowMaps = new ShadowMap?[2];
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    /// <summary>Compiles the shaders and makes the shadow maps; needs the window's GL context.</summary>
    public GpuRenderDevice(EngineLog log)
    {
        _log = log;
        _depth = LitPair.Depth();
        if (_depth.Compiled)
        {
            _shadowMaps[0] = ShadowMap.TryCreate(SHADOW_MAP_SIZE);
            _shadowMaps[1] = _shadowMaps[0] != null ? ShadowMap.TryCreate(SHADOW_MAP_SIZE) : null;
        }
        bool compares = _shadowMaps[0]?.Compares ?? true;
        if (_shadowMaps[0] is { Compares: false })
            _log.Warning("RenderSystem - the driver does not compare shadow depths in hardware; shadow edges are grainier.");
        _smooth = LitPair.Camera(LitVariant.Smooth, compares, shadowed: true);
        _flat = LitPair.Camera(LitVariant.FlatFromDerivatives, compares, shadowed: true);
        _waves = LitPair.Camera(LitVariant.Waves, compares, shadowed: true);
        _smoothUnshadowed = LitPair.Camera(LitVariant.Smooth, compares, shadowed: false);
        _flatUnshadowed = LitPair.Camera(LitVariant.FlatFromDerivatives, compares, shadowed: false);
        _wavesUnshadowed = LitPair.Camera(LitVariant.Waves, compares, shadowed: false);
        _sky = new SkyPainter();
        if (!_smooth.Compiled || !_flat.Compiled || !_waves.Compiled || !_smoothUnshadowed.Compiled || !_flatUnshadowed.Compiled || !_wavesUnshadowed.Compiled)
            _log.Error("RenderSystem - the lit shader did not compile; drawing unlit.");
        if (!_sky.Compiled)
            _log.Error("RenderSystem - the sky shader did not compile; the sky is a plain colour.");
        ShadowMaps = _shadowMaps[0] == null ? 0 : _shadowMaps[1] == null ? 1 : 2;
        if (ShadowMaps == 0)
            _log.Warning("RenderSystem - no shadow map on this driver; drawing without shadows.");
    }

    public int ShadowMaps { get; }

    public static bool WindowReady => Raylib.IsWindowReady();

    public void Render(RenderFrame frame)
    {
        var camera = frame.Camera;
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            return;
        }
        ShadowMap? shadow = null;
        ShadowView? shadowView = null;
        if (frame.Shadow is { } plan && ShadowMaps > 0)
        {
            // Maps are drawn before the camera's pass: drawn after it, software GL would reload the multisampled picture.
            if (plan.Draw is { } draw)
                DrawShadowMap(frame, Map(plan.DrawMap), draw);
            shadow = Map(plan.ReadMap);
            shadowView = plan.Read;
        }

        Raylib.ClearBackground(camera.ClearColor.ToRaylib());
        var pose = frame.Pose;
        var viewProjection = frame.View * frame.Projection;
        Raylib.BeginMode3D(new Camera3D(pose.Position, pose.Position + pose.Forward, pose.Up, pose.FieldOfView, Raylib_cs.CameraProjection.Perspective));
        // Particles go through raylib's own matrices; the lit shader takes ours whole.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.SetCullFace(CULL_FRONT);
        _smooth.SetFrame(frame, viewProjection, shadow, shadowView);
        _flat.SetFrame(frame, viewProjection, shadow, shadowView);
        _waves.SetFrame(frame, viewProjection, shadow, shadowView);
        _smoothUnshadowed.SetFrame(frame, viewProjection, null, null);
        _flatUnshadowed.SetFrame(frame, viewProjection, null, null);
        _wavesUnshadowed.SetFrame(frame, viewProjection, null, null);
        bool shadowed = shadow != null;
        if (shadow != null)
        {
            Rlgl.ActiveTextureSlot(LitProgram.SHADOW_SLOT);
            Rlgl.EnableTexture(shadow.Depth);
            Rlgl.ActiveTextureSlot(0);
        }

        foreach (var batch in frame.Opaque)
            DrawBatch(frame, batch, Programs(batch.State, shadowed));
        Rlgl.DrawRenderBatchActive();
        if (frame.Sky.Visible && _sky.Compiled)
            _sky.Draw(frame);
        Rlgl.SetCullFace(CULL_FRONT);
        Rlgl.DisableDepthMask();
        _particles.DrawContactShadows(frame.ContactShadows);
        foreach (var batch in frame.Transparent)
            DrawBatch(frame, batch, Programs(batch.State, shadowed: false));
        if (shadow != null)
        {
            Rlgl.ActiveTextureSlot(LitProgram.SHADOW_SLOT);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        _particles.Draw(frame.Emitters, pose, frame.Light);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    public void Release(MeshData mesh)
    {
        if (mesh.Gpu == null)
            return;
        if (Raylib.IsWindowReady())
            mesh.Gpu.Unload();
        mesh.Gpu = null;
        _uploaded.Remove(mesh);
    }

    public void Dispose()
    {
        bool window = Raylib.IsWindowReady();
        foreach (var m in _uploaded)
        {
            if (window)
                m.Gpu?.Unload();
            m.Gpu = null;
        }
        _uploaded.Clear();
        foreach (var s in _streamed.Values)
            s.Unload();
        _streamed.Clear();
        _smooth.Dispose();
        _flat.Dispose();
        _waves.Dispose();
        _smoothUnshadowed.Dispose();
        _flatUnshadowed.Dispose();
        _wavesUnshadowed.Dispose();
        _depth.Dispose();
        _sky.Dispose();
        for (int i = 0; i < _shadowMaps.Length; i++)
        {
            _shadowMaps[i]?.Dispose();
            _shadowMaps[i] = null;
        }
        _particles.Dispose();
    }

    // A plan for two maps on a device with one reads and draws the one.
    private ShadowMap Map(int index) => _shadowMaps[Math.Clamp(index, 0, ShadowMaps - 1)]!;

    private void DrawShadowMap(RenderFrame frame, ShadowMap shadow, ShadowView view)
    {
        shadow.Begin();
        // Open meshes (platforms, ground tiles) cast from either side.
        Rlgl.DisableBackfaceCulling();
        var identity = Matrix4x4.Identity;
        _depth.SetFrame(frame, identity, null, view);
        foreach (var batch in frame.Casters)
            DrawBatch(frame, batch, _depth);
        Rlgl.EnableBackfaceCulling();
        shadow.End(frame.Width, frame.Height);
    }

    private LitPair Programs(in DrawState state, bool shadowed) => shadowed
        ? (state.ShadeFlat ? _flat : state.Waves > 0f ? _waves : _smooth)
        : (state.ShadeFlat ? _flatUnshadowed : state.Waves > 0f ? _wavesUnshadowed : _smoothUnshadowed);

    private void DrawBatch(RenderFrame frame, in DrawBatch batch, LitPair programs)
    {
        var (single, instanced) = programs;
        if (batch.Merged is { } merged)
        {
            if (!_streamed.TryGetValue(merged, out var streamed))
                _streamed.Add(merged, streamed = new StreamedMesh());
            single.SetState(batch.State);
            single.SetTint(System.Numerics.Vector4.One);
            Raylib.DrawMesh(streamed.Update(merged), single.Material, Matrix4x4.Identity);
            return;
        }
        if (batch.Mesh is not { } mesh)
            return;
        var gpu = Upload(mesh);
        var instances = frame.Instances(batch);
        if (instances.Length == 1)
        {
            single.SetState(batch.State);
            single.SetTint(instances[0].Tint);
            Raylib.DrawMesh(gpu.Mesh, single.Material, Matrix4x4.Transpose(instances[0].Transform));
            return;
        }
        instanced.SetState(batch.State);
        if (_transforms.Length < instances.Length)
            _transforms = new Matrix4x4[Math.Max(instances.Length, _transforms.Length * 2)];
        for (int i = 0; i < instances.Length; i++)
        {
            // The bottom row of an object's matrix is always 0 0 0 1; the shader reads the tint there.
            var m = Matrix4x4.Transpose(instances[i].Transform);
            var t = instances[i].Tint;
            m.M41 = t.X;
            m.M42 = t.Y;
            m.M43 = t.Z;
            m.M44 = t.W;
            _transforms[i] = m;
        }
        fixed (Matrix4x4* p = _transforms)
            Raylib.DrawMeshInstanced(gpu.Mesh, instanced.Material, p, instances.Length);
    }

    private GpuMesh Upload(MeshData mesh)
    {
        if (mesh.Gpu == null || mesh.Gpu.Version != mesh.Version)
        {
            if (mesh.Gpu == null)
                _uploaded.Add(mesh);
            else
                mesh.Gpu.Unload();
            mesh.Gpu = GpuMesh.Upload(mesh);
        }
        return mesh.Gpu;
    }

}
