using System.Numerics;
using Platform.Rendering.Backends;

namespace Platform.Rendering;

/// <summary>
/// Turns a world's renderers into a <see cref="RenderFrame"/>: leaves out what is outside the
/// picture or behind an occluder, groups opaque renderers of one mesh and state into one batch,
/// sorts transparent ones back to front, plans the sun's shadow maps (which is drawn, which read, and
/// whether casters are gathered at all) and resolves the sky.
/// </summary>
internal sealed partial class FrameBuilder
{
    // Meshes used by one renderer and at most this big are merged; bigger ones are cheaper drawn alone.
    private const int MERGE_MAX_VERTICES = 400;

    // Frames one shadow map serves. The few casters that move (a character, what it carries, things in
    // flight) lag a frame or two behind; that is not seen.
    private const int FRAMES_PER_SHADOW_MAP = 2;

    private readonly ShadowMapSchedule _shadowSchedule = new(FRAMES_PER_SHADOW_MAP);
    private readonly CloudLayout _clouds = new();

    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly List<int> _batchOfItem = new();
    private readonly List<int> _batchFill = new();
    private readonly Dictionary<BatchKey, int> _batchOf = new();
    private readonly TransparentOrder _order = new();
    private readonly Dictionary<DrawState, MergedGeometry> _mergedOpaque = new();
    private readonly MergedGeometry _mergedCasters = new();
    private readonly List<DrawBatch> _kept = new();
    private (Vector3 Center, float Radius)[] _occluderBalls = new (Vector3, float)[4];
    private int _occluderCount;

    /// <param name="shadowMaps">How many shadow maps the device holds (0 plans none).</param>
    public void Build(RenderSystem system, RenderFrame frame, int width, int height, float time, int shadowMaps = 2)
    {
        frame.Clear();
        frame.Width = width;
        frame.Height = height;
        frame.Time = time;
        frame.Emitters = system.Emitters;
        var camera = system.MainCamera;
        if (camera == null)
            return;
        frame.Camera = camera;
        var pose = camera.Pose;
        frame.Pose = pose;
        var view = CameraProjection.View(pose);
        var projection = CameraProjection.Projection(pose.FieldOfView, width / (float)Math.Max(1, height), camera.NearClip, camera.FarClip);
        frame.View = view;
        frame.Projection = projection;
        frame.Light = ResolveLight(system);
        ResolveSky(system, frame, time);

        var frustum = new ViewFrustum(view * projection);
        GatherOccluders(system, pose.Position);
        HideSkyCells(frame, camera.NearClip, camera.FarClip);
        _opaque.Clear();
        _casters.Clear();
        _transparent.Clear();
        var seenMin = new Vector3(float.MaxValue);
        var seenMax = new Vector3(float.MinValue);
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is not { VertexCount: > 0 } || r.Destroyed)
                continue;
            bool transparent = r.IsTransparent;
            if (system.Shadows && r.CastsShadows && !transparent && !r.Unlit)
                _casters.Add(r);
            var (center, radius) = Ball(r);
            // Most pieces of a round world are behind the camera or round the side: each skipped one
            // saves a draw call, the largest cost of a frame on software GL.
            if (!InView(frustum, center, radius, pose.Position))
                continue;
            if (transparent)
            {
                if (r.EffectiveAlpha > 0.001f)
                    _transparent.Add(new TransparentItem(r, Vector3.DistanceSquared(r.Transform.Position, pose.Position)));
                continue;
            }
            _opaque.Add(r);
            seenMin = Vector3.Min(seenMin, center - new Vector3(radius));
            seenMax = Vector3.Max(seenMax, center + new Vector3(radius));
        }

        AddBatches(frame, frame.OpaqueList, _opaque, system.Instancing, withState: true);
        if (system.Instancing)
            Merge(frame, frame.OpaqueList, withState: true);
        BiggestLast(frame, frame.OpaqueList);
        _transparent.Sort(_order);
        var list = frame.TransparentList;
        for (int i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i].Renderer;
            int first = frame.Reserve(1);
            frame[first] = Instance(r);
            var state = State(r);
            // Neighbours in the far-to-near order that share a mesh and a look are one instanced call:
            // instances draw in their order, so the blend is the same as one call each.
            if (system.Instancing && list.Count > 0 && list[^1] is { Merged: null } last
                && ReferenceEquals(last.Mesh, r.Mesh) && last.State == state && last.First + last.Count == first)
                list[^1] = last with { Count = last.Count + 1 };
            else
                list.Add(new DrawBatch(r.Mesh!, state, first, 1));
        }
        frame.ObjectsDrawn = _opaque.Count + _transparent.Count;
        AddContactShadows(system, frame, frustum, pose.Position);
        if (_casters.Count > 0 && _opaque.Count > 0 && shadowMaps > 0)
            AddShadow(system, frame, seenMin, seenMax, shadowMaps);
        else
            _shadowSchedule.Forget();
    }

    // Opaque batches by the size of their first piece, smallest first: a ground that spans the picture
    // is drawn after what stands on it, so its pixels behind those things fail the depth test before
    // they are shaded. Stable, so batches of one size keep their order.
    private static void BiggestLast(RenderFrame frame, List<DrawBatch> batches)
    {
        for (int i = 1; i < batches.Count; i++)
        {
            var b = batches[i];
            float size = Size(frame, b);
            int j = i - 1;
            while (j >= 0 && Size(frame, batches[j]) > size)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = b;
        }
    }

    // Merged batches hold small meshes only.
    private static float Size(RenderFrame frame, in DrawBatch b) =>
        b.Mesh is { } mesh ? mesh.Radius * MaxScale(frame[b.First].Transform) : 0f;

    // Batches of one small mesh become part of one merged geometry per look.
    private void Merge(RenderFrame frame, List<DrawBatch> batches, bool withState)
    {
        _kept.Clear();
        if (withState)
            foreach (var m in _mergedOpaque.Values)
                m.Clear();
        else
            _mergedCasters.Clear();
        int mergedCount = 0;
        foreach (var b in batches)
        {
            if (b.Count != 1 || b.Mesh is not { } mesh || mesh.VertexCount > MERGE_MAX_VERTICES)
            {
                _kept.Add(b);
                continue;
            }
            MergedGeometry target;
            if (!withState)
                target = _mergedCasters;
            else if (!_mergedOpaque.TryGetValue(b.State, out target!))
                _mergedOpaque.Add(b.State, target = new MergedGeometry());
            ref var instance = ref frame[b.First];
            target.Append(mesh, instance.Transform, instance.Tint);
            mergedCount++;
        }
        if (mergedCount == 0)
            return;
        batches.Clear();
        batches.AddRange(_kept);
        int at = frame.Reserve(1);
        frame[at] = new DrawInstance(Matrix4x4.Identity, Vector4.One);
        if (!withState)
        {
            batches.Add(new DrawBatch(null, default, at, 1, _mergedCasters));
            return;
        }
        foreach (var (state, geometry) in _mergedOpaque)
            if (geometry.VertexCount > 0)
                batches.Add(new DrawBatch(null, state, at, 1, geometry));
    }

    // Groups renderers by mesh (and state), in the order each group was first met; without
    // instancing every renderer is a batch of its own.
    private void AddBatches(RenderFrame frame, List<DrawBatch> batches, List<MeshRenderer> items, bool instancing, bool withState)
    {
        int firstBatch = batches.Count;
        if (!instancing)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var r = items[i];
                int at = frame.Reserve(1);
                frame[at] = Instance(r);
                batches.Add(new DrawBatch(r.Mesh!, withState ? State(r) : default, at, 1));
            }
            return;
        }
        _batchOf.Clear();
        _batchOfItem.Clear();
        _batchFill.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            var key = new BatchKey(r.Mesh!, withState ? State(r) : default);
            if (!_batchOf.TryGetValue(key, out int b))
            {
                b = _batchFill.Count;
                _batchOf.Add(key, b);
                _batchFill.Add(0);
            }
            _batchFill[b]++;
            _batchOfItem.Add(b);
        }
        int first = frame.Reserve(items.Count);
        int offset = first;
        // Offsets in first-met order, then each batch's slots are filled in renderer order.
        for (int b = 0; b < _batchFill.Count; b++)
        {
            int count = _batchFill[b];
            _batchFill[b] = offset;
            batches.Add(new DrawBatch(null, default, offset, count));
            offset += count;
        }
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            int b = _batchOfItem[i];
            int slot = _batchFill[b]++;
            frame[slot] = Instance(r);
            var batch = batches[firstBatch + b];
            if (batch.Mesh == null)
                batches[firstBatch + b] = batch with { Mesh = r.Mesh!, State = withState ? State(r) : default };
        }
    }

    private static DrawInstance Instance(MeshRenderer r)
    {
        var c = r.Material.Color;
        return new DrawInstance(r.Transform.LocalToWorld, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, MathF.Round(r.EffectiveAlpha * 255f) / 255f));
    }

    private static DrawState State(MeshRenderer r) => new(r.Unlit, r.ShadeFlat, r.Material.Emission, r.Waves);

    private static FrameLight ResolveLight(RenderSystem system)
    {
        var env = system.Lighting;
        Vector3 sunDir, sunColor;
        if (system.Sun is { } sun)
        {
            sunDir = sun.Transform.Forward;
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            sunDir = env.SunDirection;
            sunColor = Rgb(env.SunColor) * env.SunIntensity;
        }
        sunDir = sunDir.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDir) : -Vector3.UnitY;
        // Without a given centre a world round an occluder takes "up" away from its centre,
        // so the night side keeps the sky's ambient and stays readable.
        var center = env.AmbientCenter;
        if (center == null)
            foreach (var o in system.Occluders)
                if (!o.Destroyed)
                {
                    center = o.Transform.Position;
                    break;
                }
        var (shore, swell) = FindWater(system);
        return new FrameLight(sunDir, sunColor, Rgb(env.SkyAmbient), Rgb(env.GroundAmbient), center ?? Vector3.Zero, center.HasValue,
            env.RimStrength, env.FillStrength, Rgb(env.FogColor), env.FogStart, env.FogEnd,
            env.ShoreFoamColor.A > 0 && env.ShoreFoamWidth > 0f ? shore : Vector4.Zero, swell,
            new Vector4(Rgb(env.ShoreFoamColor), env.ShoreFoamWidth), env.ShoreFoamColor.A / 255f);
    }

    // The first renderer with waves, taken as a sphere of water round its origin.
    private static (Vector4 Sphere, float Swell) FindWater(RenderSystem system)
    {
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Waves > 0f && r.Visible && r.Mesh != null && !r.Destroyed)
            {
                var m = r.Transform.LocalToWorld;
                return (new Vector4(m.Translation, r.Mesh.Radius * MaxScale(m)), r.Waves);
            }
        }
        return (Vector4.Zero, 0f);
    }

    private void AddContactShadows(RenderSystem system, RenderFrame frame, in ViewFrustum frustum, Vector3 eye)
    {
        var shadows = system.ContactShadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (s.Destroyed || s.Radius <= 0f || s.Opacity <= 0f)
                continue;
            var t = s.Transform;
            var center = t.Position + t.Up * s.Lift;
            if (!InView(frustum, center, s.Radius, eye))
                continue;
            frame.ContactShadowList.Add(new ContactShadowDraw(center, t.Right * s.Radius, t.Forward * s.Radius, Math.Clamp(s.Opacity, 0f, 1f)));
        }
    }

    private void ResolveSky(RenderSystem system, RenderFrame frame, float time)
    {
        var d = system.Sky;
        var sky = frame.Sky;
        sky.Visible = d.Visible && frame.Camera!.DrawSky;
        if (!sky.Visible)
            return;
        sky.Zenith = Rgb(d.Zenith);
        sky.Horizon = Rgb(d.Horizon);
        sky.Nadir = Rgb(d.Nadir);
        var up = d.Up.LengthSquared() > 1e-12f ? Vector3.Normalize(d.Up) : Vector3.UnitY;
        sky.Up = up;
        var shell = d.Shell;
        var (centre, radius) = (shell.Center, shell.Radius);
        if (shell.Anchor is { Destroyed: false } anchor)
            (centre, radius) = (anchor.Transform.Position, anchor.Radius * MaxScale(anchor.Transform.LocalToWorld));
        bool sphere = radius > 0f;
        sky.Sphere = sphere ? new Vector4(centre, radius) : Vector4.Zero;
        sky.ShellColor = Rgb(shell.Color);
        sky.ShellWidth = MathF.Max(1e-3f, shell.Width * radius);
        sky.ShellStrength = sphere ? Math.Clamp(shell.Strength, 0f, 1f) : 0f;
        var sun = d.Sun;
        sky.TowardsSun = -frame.Light.SunDirection;
        sky.SunColor = sun.Visible ? Rgb(sun.Color) : Vector3.Zero;
        sky.SunDiscCos = MathF.Cos(Math.Clamp(sun.DiscDegrees, 0.05f, 30f) * MathF.PI / 180f);
        // The glow is a power of the cosine towards the sun that falls to a tenth at its radius.
        float glowCos = MathF.Cos(Math.Clamp(sun.GlowDegrees, 0.5f, 90f) * MathF.PI / 180f);
        sky.SunGlowPower = MathF.Log(0.1f) / MathF.Log(MathF.Min(glowCos, 0.99999f));
        sky.SunGlowStrength = Math.Clamp(sun.GlowStrength, 0f, 1f);
        var c = d.Clouds;
        sky.CloudColor = new Vector4(Rgb(c.Color), c.Color.A / 255f);
        _clouds.Fill(sky, c, up, sphere, time * c.DriftDegreesPerSecond * MathF.PI / 180f);
    }

    private static (Vector3 Center, float Radius) Ball(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        return (m.Translation, r.Mesh!.Radius * MaxScale(m));
    }

    private bool InView(in ViewFrustum frustum, Vector3 center, float radius, Vector3 eye)
    {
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

    // Occluders in world units for this frame; an eye inside one is never hidden from by it.
    private void GatherOccluders(RenderSystem system, Vector3 eye)
    {
        _occluderCount = 0;
        var occluders = system.Occluders;
        for (int i = 0; i < occluders.Count; i++)
        {
            var o = occluders[i];
            if (o.Destroyed)
                continue;
            var m = o.Transform.LocalToWorld;
            float radius = o.Radius * MinScale(m);
            if (radius <= 0f || Vector3.DistanceSquared(eye, m.Translation) <= radius * radius)
                continue;
            if (_occluderCount == _occluderBalls.Length)
                Array.Resize(ref _occluderBalls, _occluderBalls.Length * 2);
            _occluderBalls[_occluderCount++] = (m.Translation, radius);
        }
    }

    private static (Vector3 Right, Vector3 Up) Basis(Vector3 d)
    {
        var helper = MathF.Abs(d.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, d));
        return (right, Vector3.Cross(d, right));
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static float MinScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Min(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Min(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static Vector3 Rgb(ByteRgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private readonly record struct BatchKey(MeshData Mesh, DrawState State);

    private readonly record struct TransparentItem(MeshRenderer Renderer, float DistanceSquared);

    private sealed class TransparentOrder : IComparer<TransparentItem>
    {
        public int Compare(TransparentItem a, TransparentItem b)
        {
            int c = a.Renderer.SortOrder.CompareTo(b.Renderer.SortOrder);
            return c != 0 ? c : b.DistanceSquared.CompareTo(a.DistanceSquared);
        }
    }
}
