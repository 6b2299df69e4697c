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
    private bool _loaded;

    public void Draw(IReadOnlyList<ParticleEmitter> emitters, CameraPose pose)
    {
        if (emitters.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        var right = pose.Right;
        var up = pose.Up;
        bool additive = false;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.AliveCount == 0)
                continue;
            if (e.Additive != additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(e.Additive ? BlendMode.Additive : BlendMode.Alpha);
                additive = e.Additive;
            }
            if (e.Shape == ParticleShape.Soft)
                DrawSoft(e, right, up);
            else
                DrawPlain(e, right, up);
        }
        Rlgl.DrawRenderBatchActive();
        if (additive)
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
        foreach (var s in shadows)
            Quad(s.Center, s.AxisA, s.AxisB, new ByteRgba(0, 0, 0, (byte)(s.Opacity * 255f)), textured: true);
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

    private static void DrawPlain(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        var toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        foreach (ref readonly var p in e.Particles)
        {
            var (size, color) = e.Look(p);
            if (size <= 0 || color.A == 0)
                continue;
            var pos = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            if (e.Shape == ParticleShape.Cube)
                Raylib.DrawCubeV(pos, new Vector3(size), color.ToRaylib());
            else
                Quad(pos, right * (size * 0.5f), up * (size * 0.5f), color, textured: false);
        }
    }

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
        if (textured)
            Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void EnsureSprite()
    {
        if (_loaded)
            return;
        var pixels = SoftSprite.Make(SPRITE_SIZE);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = SPRITE_SIZE, Height = SPRITE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _soft = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
        _loaded = true;
    }
}
