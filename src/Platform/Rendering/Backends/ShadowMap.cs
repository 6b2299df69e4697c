using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>A square depth texture with its framebuffer, drawn from the sun before the camera's pass.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;

    // raylib's texture parameter names and values (the GL ones).
    private const int MAG_FILTER = 0x2800, MIN_FILTER = 0x2801, WRAP_S = 0x2802, WRAP_T = 0x2803;
    private const int LINEAR = 0x2601, CLAMP_TO_EDGE = 0x812F;

    private ShadowMap(uint framebuffer, uint depth, int size, bool compares)
    {
        _framebuffer = framebuffer;
        Depth = depth;
        Size = size;
        Compares = compares;
    }

    /// <summary>Lookups compare with the stored depth in hardware and are filtered across texels (a shadow sampler); else the shader compares.</summary>
    public bool Compares { get; }

    public uint Depth { get; }

    public int Size { get; }

    /// <summary>Null when the driver gives no complete depth-only framebuffer (the world is then drawn without shadows).</summary>
    public static ShadowMap? TryCreate(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
            return null;
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        // Filtered lookups blend the comparisons of the four nearest texels: a smooth edge per tap.
        bool compares = GlTextureCompare.TryEnable(depth);
        int filter = compares ? LINEAR : 0x2600;
        Rlgl.TextureParameters(depth, MIN_FILTER, filter);
        Rlgl.TextureParameters(depth, MAG_FILTER, filter);
        Rlgl.TextureParameters(depth, WRAP_S, CLAMP_TO_EDGE);
        Rlgl.TextureParameters(depth, WRAP_T, CLAMP_TO_EDGE);
        return new ShadowMap(fbo, depth, size, compares);
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        // Depth is only written while the test is on, and raylib keeps it off outside its 3D mode.
        Rlgl.EnableDepthTest();
    }

    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady())
            return;
        // Unloading the framebuffer also frees the depth texture attached to it.
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
