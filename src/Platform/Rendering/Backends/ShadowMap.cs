using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>A square depth texture with its framebuffer, drawn from the sun before the camera's pass.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;

    private ShadowMap(uint framebuffer, uint depth, int size)
    {
        _framebuffer = framebuffer;
        Depth = depth;
        Size = size;
    }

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
        return new ShadowMap(fbo, depth, size);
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
