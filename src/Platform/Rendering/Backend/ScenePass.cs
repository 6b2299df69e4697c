/*
 * Walks the render system's renderers once a frame and turns the visible ones into raylib draw
 * calls. Draw loads the shader on first use, paints the background, sets the matrices and frame
 * uniforms, then tests each renderer against the view frustum and the occluder balls. Opaque ones
 * are drawn at once; transparent ones are collected, sorted and drawn afterwards without depth
 * writes, with particles last. The uniforms last sent are remembered between draws and forgotten
 * at each frame's start. The pass owns the GPU copies it uploads until Release or Dispose frees
 * them.
 */
using System.Numerics;
using Platform.Loop;
using Raylib_cs;

namespace Platform.Rendering.Backend;

/// <summary>
/// Draws one frame of a world with raylib, between the host's BeginDrawing and EndDrawing. Our axes
/// are left-handed (right +X, up +Y, forward +Z), so front faces come out clockwise on screen and the
/// pass culls the other side. Allocates nothing per frame once warm.
/// </summary>
internal sealed unsafe class ScenePass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderSystem _system;
    private readonly World _world;
    /// <summary>
    /// Meshes whose Gpu copy was made here; Dispose walks this list, so each upload of a new mesh
    /// must add to it and Release must remove from it.
    /// </summary>
    private readonly List<MeshData> _uploaded = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly TransparentOrder _order = new();
    private readonly ParticleDrawer _particles = new();
    private Shader _shader;
    private Raylib_cs.Material _material;
    private bool _loaded;
    private ShaderLocations _loc;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the next renderer sends both flags.
    /// </summary>
    private int _lastUnlit = -1, _lastFlat = -1;
    private Rgba _lastEmission = new(1, 2, 3, 4);
    /// <summary>
    /// Kept between frames and only grown; entries at or past _occluderCount are left over from
    /// earlier frames.
    /// </summary>
    private (Vector3 Center, float Radius)[] _occluderBalls = new (Vector3, float)[4];
    private int _occluderCount;

    public ScenePass(RenderSystem system, World world)
    {
        _system = system;
        _world = world;
    }

    public void Draw()
    {
        var camera = _system.MainCamera;
        int width = _world.Screen.Width, height = _world.Screen.Height;
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            _system.LastDrawCount = 0;
            return;
        }
        EnsureLoaded();
        DrawBackground(camera, width, height);

        var pose = camera.Pose;
        var projection = CameraProjection.Projection(pose.FieldOfView, width / (float)height, camera.NearClip, camera.FarClip);
        var view = CameraProjection.View(pose);
        // BeginMode3D loads raylib's own matrices, so ours have to replace them after it and
        // before the first draw.
        Raylib.BeginMode3D(new Camera3D(pose.Position, pose.Position + pose.Forward, pose.Up, pose.FieldOfView, Raylib_cs.CameraProjection.Perspective));
        // raylib's matrices are the transposes of System.Numerics ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
        SetFrameUniforms(pose.Position);

        int drawn = 0;
        _transparent.Clear();
        // System.Numerics multiplies row vectors, so the view comes first in the product.
        var frustum = new ViewFrustum(view * projection);
        // Has to run before the loop, since InView reads the balls gathered here.
        GatherOccluders(pose.Position);
        var renderers = _system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // The pattern also rejects a null mesh, which is why InView and DrawRenderer can use
            // r.Mesh without a check.
            if (!r.Visible || r.Mesh is not { VertexCount: > 0 } || r.Destroyed)
                continue;
            // Most of a planet's pieces are behind the camera or round the side: each skipped one
            // saves a draw call, the largest cost of a frame on software GL.
            if (!InView(frustum, r, pose.Position))
                continue;
            if (r.IsTransparent)
            {
                // At 0.001 or below the alpha rounds to byte 0, so the draw would cost a call and
                // be wholly transparent.
                if (r.EffectiveAlpha > 0.001f)
                    _transparent.Add(new TransparentItem(r, Vector3.DistanceSquared(r.Transform.Position, pose.Position)));
                continue;
            }
            DrawRenderer(r);
            drawn++;
        }

        _transparent.Sort(_order);
        // raylib's batch is flushed before the depth mask changes; otherwise queued geometry would
        // be drawn later under the new state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            DrawRenderer(_transparent[i].Renderer);
            drawn++;
        }
        _particles.Draw(_system.Emitters, pose);
        // Particles still queued must be drawn before depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        // Counts mesh draws only, not the background or the particles.
        _system.LastDrawCount = drawn;
    }

    public void Release(MeshData mesh)
    {
        if (mesh.Gpu == null)
            return;
        // With the window gone the GL context is gone too, so only the reference is dropped.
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
        if (_loaded && window)
            Raylib.UnloadMaterial(_material);
        _particles.Dispose();
        // Makes a later EnsureLoaded build the shader and material again.
        _loaded = false;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
            _world.Log.Error("RenderSystem - the lit shader did not compile; drawing unlit.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _loc = new ShaderLocations(_shader);
        _loaded = true;
    }

    private static void DrawBackground(Camera camera, int width, int height)
    {
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());
        if (!camera.DrawSky)
            return;
        // Splits the screen at the horizon: a height of 720 with SkyHorizonAt at 0.6 gives an
        // upper band of 432 rows and a lower one of 288.
        int h1 = (int)(height * Math.Clamp(camera.SkyHorizonAt, 0f, 1f));
        Raylib.DrawRectangleGradientV(0, 0, width, h1, camera.SkyTop.ToRaylib(), camera.SkyHorizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, h1, width, height - h1, camera.SkyHorizon.ToRaylib(), camera.SkyBottom.ToRaylib());
    }

    private void SetFrameUniforms(Vector3 viewPosition)
    {
        var env = _system.Lighting;
        Vector3 sunDir;
        Vector3 sunColor;
        // A sun object in the scene takes the place of the lighting settings' direction, colour
        // and intensity together.
        if (_system.Sun is { } sun)
        {
            sunDir = sun.Transform.Forward;
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            sunDir = env.SunDirection;
            sunColor = Rgb(env.SunColor) * env.SunIntensity;
        }
        // Normalising a zero vector would give NaN, so a direction of almost no length becomes
        // straight down.
        sunDir = sunDir.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDir) : -Vector3.UnitY;
        SetVec3(_loc.SunDirection, sunDir);
        SetVec3(_loc.SunColor, sunColor);
        SetVec3(_loc.SkyAmbient, Rgb(env.SkyAmbient));
        SetVec3(_loc.GroundAmbient, Rgb(env.GroundAmbient));
        SetVec3(_loc.AmbientCenter, env.AmbientCenter ?? Vector3.Zero);
        SetInt(_loc.AmbientFromCenter, env.AmbientCenter.HasValue ? 1 : 0);
        SetVec3(_loc.ViewPosition, viewPosition);
        SetVec3(_loc.FogColor, Rgb(env.FogColor));
        Raylib.SetShaderValue(_shader, _loc.FogRange, new Vector2(env.FogStart, env.FogEnd), ShaderUniformDataType.Vec2);
        _lastUnlit = _lastFlat = -1;
        _lastEmission = new Rgba(1, 2, 3, 4);
    }

    /// <summary>
    /// Tests a ball around the object's origin, so Mesh.Radius has to be measured from the mesh's
    /// own origin. The frustum goes first and the occluders are tried only for what it lets
    /// through.
    /// </summary>
    private bool InView(in ViewFrustum frustum, MeshRenderer r, Vector3 eye)
    {
        var m = r.Transform.LocalToWorld;
        var center = m.Translation;
        float radius = r.Mesh!.Radius * MaxScale(m);
        if (!frustum.Sees(center, radius))
            return false;
        for (int i = 0; i < _occluderCount; i++)
        {
            var (c, cr) = _occluderBalls[i];
            if (Occlusion.Hides(c, cr, eye, center, radius))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The first three rows are the object's axes in world space, and their lengths are its scales;
    /// comparing squares needs just one root. Scales (1, 3, 2) give 3, so the ball still holds a
    /// mesh stretched along one axis.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    // Occluders in world units for this frame; an eye inside one is never hidden from by it.
    private void GatherOccluders(Vector3 eye)
    {
        _occluderCount = 0;
        var occluders = _system.Occluders;
        for (int i = 0; i < occluders.Count; i++)
        {
            var o = occluders[i];
            if (o.Destroyed)
                continue;
            var m = o.Transform.LocalToWorld;
            // The smallest scale keeps the ball inside a stretched occluder, so it does not hide
            // what the occluder leaves visible. A zero scale gives radius 0 and drops it.
            float radius = o.Radius * MinScale(m);
            if (radius <= 0f || Vector3.DistanceSquared(eye, m.Translation) <= radius * radius)
                continue;
            if (_occluderCount == _occluderBalls.Length)
                Array.Resize(ref _occluderBalls, _occluderBalls.Length * 2);
            _occluderBalls[_occluderCount++] = (m.Translation, radius);
        }
    }

    private static float MinScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Min(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Min(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void DrawRenderer(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        // A copy is renewed only when the version differs, so changed mesh data under the same
        // version goes on drawing the old copy. The mesh is already listed in that case and is not
        // added twice.
        if (mesh.Gpu == null || mesh.Gpu.Version != mesh.Version)
        {
            if (mesh.Gpu == null)
                _uploaded.Add(mesh);
            else
                mesh.Gpu.Unload();
            mesh.Gpu = GpuMesh.Upload(mesh);
        }
        int unlit = r.Unlit ? 1 : 0, flat = r.ShadeFlat ? 1 : 0;
        if (unlit != _lastUnlit)
            SetInt(_loc.Unlit, _lastUnlit = unlit);
        if (flat != _lastFlat)
            SetInt(_loc.FlatShade, _lastFlat = flat);
        var emission = r.Material.Emission;
        if (emission != _lastEmission)
            SetVec3(_loc.Emission, Rgb(_lastEmission = emission));
        var tint = r.Material.Color;
        // Alpha comes from EffectiveAlpha and not from the material colour's own alpha; 0.5
        // becomes 128.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(tint.R, tint.G, tint.B, (byte)MathF.Round(r.EffectiveAlpha * 255f));
        Raylib.DrawMesh(mesh.Gpu.Mesh, _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    private static Vector3 Rgb(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private void SetInt(int loc, int v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);

    private readonly record struct TransparentItem(MeshRenderer Renderer, float DistanceSquared);

    private sealed class TransparentOrder : IComparer<TransparentItem>
    {
        public int Compare(TransparentItem a, TransparentItem b)
        {
            int c = a.Renderer.SortOrder.CompareTo(b.Renderer.SortOrder);
            // Lower SortOrder draws first; within one order the operands are swapped so the
            // farther comes first and nearer ones blend over it. Squared distances 9 and 25 draw
            // as 25, then 9.
            return c != 0 ? c : b.DistanceSquared.CompareTo(a.DistanceSquared);
        }
    }
}
