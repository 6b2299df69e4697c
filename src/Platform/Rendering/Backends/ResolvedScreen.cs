using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>
/// Reads the picture being drawn as the display will show it. A multisampled window's samples are
/// averaged by copying it into a plain framebuffer first; reading the window directly gave a single
/// sample per pixel on some drivers, so screenshots came out with hard, jagged edges.
/// </summary>
public static unsafe class ResolvedScreen
{
    private const uint READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9;
    private const int COLOR_BUFFER_BIT = 0x4000;

    // The binding's own BlitFramebuffer takes no arguments; the native function takes these.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>The current frame, top row first; unload it with <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Read()
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = framebuffer == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                Rlgl.BindFramebuffer(READ_FRAMEBUFFER, 0);
                Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, framebuffer);
                BlitFramebuffer(0, 0, width, height, 0, 0, width, height, COLOR_BUFFER_BIT);
                Rlgl.DisableFramebuffer();
                void* pixels = Rlgl.ReadTexturePixels(texture, width, height, PixelFormat.UncompressedR8G8B8A8);
                Rlgl.UnloadTexture(texture);
                Rlgl.UnloadFramebuffer(framebuffer);
                if (pixels != null)
                {
                    var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    // GL rows run bottom up.
                    Raylib.ImageFlipVertical(ref image);
                    // The frame's alpha only records what was blended into it; the display ignores it,
                    // and a picture that kept it would show the page behind it through the sky and text.
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                    return image;
                }
                return Raylib.LoadImageFromScreen();
            }
            Rlgl.UnloadTexture(texture);
        }
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        return Raylib.LoadImageFromScreen();
    }
}
