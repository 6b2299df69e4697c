/*
 * Opens a desktop host, builds a world on its backends, steps and renders it, and copies the last
 * frame into a managed array for the check. The world needs the host's backends, so it is created
 * after the host and disposed before it. The check runs before either is disposed, so it can still
 * query cameras and labels.
 */
using Platform.Hosting;
using Platform.Hosting.Backends;
using Platform.Loop;
using Raylib_cs;

namespace Game.Tests.Window;

/// <summary>A world drawn in a real window for three frames, the last one read back.</summary>
internal static class WindowFrames
{
    public static unsafe void Draw(int width, int height, Action<World> build, Action<World, Color[]> check, bool clearFirst = false)
    {
        using var host = DesktopHost.TryCreate(new DesktopHostOptions { Width = width, Height = height, VSync = false, Resizable = false, Msaa = false }, out var error)
            ?? throw new InvalidOperationException(error);
        using var scene = new WorldFixture(new WorldOptions { Headless = false, Mute = true, Backends = host.Backends });
        var world = scene.World;
        world.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        build(world);
        Color[] pixels = [];
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Step();
            Raylib.BeginDrawing();
            if (clearFirst)
                Raylib.ClearBackground(Color.Black);
            world.Render();
            if (frame == 2)
            {
                // Raylib batches its drawing, so pending shapes must be flushed before the screen
                // is read, and the read must come before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                var colours = Raylib.LoadImageColors(image);
                pixels = new Span<Color>(colours, image.Width * image.Height).ToArray();
                Raylib.UnloadImageColors(colours);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        check(world, pixels);
    }
}
