/*
 * Queues live particles and contact shadows as quads, cubes and triangles in raylib's render
 * batch. Draw goes over the emitters twice and sends each by its shape to DrawSoft, DrawDiamonds
 * or DrawPlain, which all skip particles without size or alpha. DrawContactShadows lays quads with
 * the same sprite that DrawSoft uses. Both entry points turn culling off, flush the batch and then
 * turn culling on, so they belong in a pass that wants it on.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// Draws every live particle inside the scene's 3D pass, after the transparent meshes and with depth
/// writes off. Soft particles are camera-facing quads with a round sprite that fades from the centre
/// to the rim, made in code at first use; additive emitters glow where they overlap.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int SPRITE_SIZE = 64;

    private Texture2D _soft;
    /// <summary>
    /// The texture is usable only while this is true. Dispose clears it, so a second Dispose
    /// unloads nothing.
    /// </summary>
    private bool _loaded;

    // A long diamond: tips up and down its long axis, four corners round its waist.
    private static readonly Vector3[] DiamondCorners =
    {
        new(0, 0.75f, 0), new(0, -0.75f, 0), new(0.3f, 0.1f, 0), new(0, 0.1f, 0.22f), new(-0.3f, 0.1f, 0), new(0, 0.1f, -0.22f),
    };

    private static readonly (int A, int B, int C)[] DiamondFaces =
    {
        (0, 2, 3), (0, 3, 4), (0, 4, 5), (0, 5, 2), (1, 3, 2), (1, 4, 3), (1, 5, 4), (1, 2, 5),
    };

    public void Draw(IReadOnlyList<ParticleEmitter> emitters, CameraPose pose, in FrameLight light)
    {
        if (emitters.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        var right = pose.Right;
        var up = pose.Up;
        // Blended particles first, glowing ones over them, so smoke never hides a flame.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Additive);
            }
            for (int i = 0; i < emitters.Count; i++)
            {
                var e = emitters[i];
                // An emitter is drawn in the one pass that matches its flag. Within a pass the
                // list's order decides what blends over what, as nothing here sorts by distance.
                if (e.AliveCount == 0 || e.Additive != additive)
                    continue;
                if (e.Shape == ParticleShape.Soft)
                    DrawSoft(e, right, up);
                else if (e.Shape == ParticleShape.Diamond)
                    DrawDiamonds(e, light);
                else
                    DrawPlain(e, right, up);
            }
        }
        // Vertices take the GL state in force when the batch is drawn, not when they were added,
        // so flush before the blend mode and culling go back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Soft dark discs over the opaque pass, with depth writes off, so the ground hides what sinks into it.</summary>
    public void DrawContactShadows(IReadOnlyList<ContactShadowDraw> shadows)
    {
        if (shadows.Count == 0)
            return;
        EnsureSprite();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_soft.Id);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // Opacity has to lie between 0 and 1, as the cast truncates and does not clamp: 0.5
            // gives alpha 127. The axes are half extents.
            Quad(s.Center, s.AxisA, s.AxisB, new ByteRgba(0, 0, 0, (byte)(s.Opacity * 255f)), textured: true);
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_loaded && Raylib.IsWindowReady())
            Raylib.UnloadTexture(_soft);
        _loaded = false;
    }

    /// <summary>
    /// Also takes any shape Draw has no branch for, as camera-facing quads. A size of 2 is 2 units
    /// across either way: the cube takes it whole, the quad as half extents of 1.
    /// </summary>
    private static void DrawPlain(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        var toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        foreach (ref readonly var p in e.Particles)
        {
            var (size, color) = e.Look(p);
            if (size <= 0 || color.A == 0)
                continue;
            // Only the centre goes through the emitter's matrix, so scaling the emitter spreads
            // its particles without enlarging them.
            var pos = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            if (e.Shape == ParticleShape.Cube)
                Raylib.DrawCubeV(pos, new Vector3(size), color.ToRaylib());
            else
                Quad(pos, right * (size * 0.5f), up * (size * 0.5f), color, textured: false);
        }
    }

    // Each face lit by the sun and the sky, as the lit shader would, and put through the same tone curve.
    private static void DrawDiamonds(ParticleEmitter e, in FrameLight light)
    {
        var toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        var towardsSun = -light.SunDirection;
        Span<Vector3> corners = stackalloc Vector3[6];
        foreach (ref readonly var p in e.Particles)
        {
            var (size, color) = e.Look(p);
            if (size <= 0 || color.A == 0)
                continue;
            var pos = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            var spin = p.Spin;
            // Size, then spin, then position: adding pos first would swing the diamond round the
            // origin.
            for (int i = 0; i < corners.Length; i++)
                corners[i] = pos + Vector3.Transform(DiamondCorners[i] * size, spin);
            var up = light.AmbientFromCenter ? Vector3.Normalize(pos - light.AmbientCenter) : Vector3.UnitY;
            var baseColor = new Vector3(color.R, color.G, color.B) / 255f;
            // 8 faces of 3 corners need room for 24 vertices. The check may flush the batch, so it
            // comes before Begin.
            Rlgl.CheckRenderBatchLimit(DiamondFaces.Length * 3);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var (a, b, c) in DiamondFaces)
            {
                var n = Vector3.Normalize(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]));
                var ambient = Vector3.Lerp(light.GroundAmbient, light.SkyAmbient, Vector3.Dot(n, up) * 0.5f + 0.5f);
                // The same wrap as in shade(): a dot of 1 gives 1, 0 gives about 0.29, and -0.4 or
                // less gives 0. Change both together, or diamonds and meshes part in brightness.
                float diffuse = MathF.Max((Vector3.Dot(n, towardsSun) + 0.4f) / 1.4f, 0f);
                var lit = ToneCurve.Apply(baseColor * (ambient + light.SunColor * diffuse));
                Rlgl.Color4ub(ToByte(lit.X), ToByte(lit.Y), ToByte(lit.Z), color.A);
                Rlgl.Vertex3f(corners[a].X, corners[a].Y, corners[a].Z);
                Rlgl.Vertex3f(corners[b].X, corners[b].Y, corners[b].Z);
                Rlgl.Vertex3f(corners[c].X, corners[c].Y, corners[c].Z);
            }
            Rlgl.End();
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    private void DrawSoft(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        EnsureSprite();
        var toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        Rlgl.SetTexture(_soft.Id);
        foreach (ref readonly var p in e.Particles)
        {
            var (size, color) = e.Look(p);
            if (size <= 0 || color.A == 0)
                continue;
            var pos = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            Quad(pos, right * (size * 0.5f), up * (size * 0.5f), color, textured: true);
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The vectors r and u reach from the centre to the edges, so the quad is twice as long each
    /// way. The t coordinate falls as u rises, because image rows run from the top down.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 r, Vector3 u, ByteRgba color, bool textured)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(c - r - u, 0, 1, textured);
        Corner(c + r - u, 1, 1, textured);
        Corner(c + r + u, 1, 0, textured);
        Corner(c - r + u, 0, 0, textured);
        Rlgl.End();
    }

    private static void Corner(Vector3 v, float s, float t, bool textured)
    {
        // A texture coordinate applies to the vertex that follows, so it is set first.
        if (textured)
            Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void EnsureSprite()
    {
        if (_loaded)
            return;
        var pixels = SoftSprite.Make(SPRITE_SIZE);
        // Pinned just for the upload, which copies the pixels to the GPU. The image borrows
        // managed memory, so it must not be passed to raylib's UnloadImage.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = SPRITE_SIZE, Height = SPRITE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _soft = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
        _loaded = true;
    }
}
