/*
 * Checks the boundary between ticking and drawing: stepping the world reaches neither the render
 * device nor the interface painter, while one Render call passes the scene to the device and then
 * the interface to the painter. The order is checked from inside the device, which holds the same
 * painter as the test and asserts that it has recorded nothing yet.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class RenderSeamTests
{
    [Fact]
    public void The_tick_draws_nothing_and_render_draws_the_scene_then_the_interface()
    {
        using var t = new TestWorld();
        t.World.CreateObject("camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        t.World.CreateObject("box", Vector3.Zero).AddComponent<MeshRenderer>().Mesh = Meshes.Cube(1f, ByteRgba.White);
        var canvas = UIBuilder.Canvas(t.World, "Canvas");
        UIBuilder.Panel(canvas, "Panel", FloatRgba.White);
        UIBuilder.Label(canvas.Rect, "Hello");
        var painter = new RecordingUIPainter();
        var device = new SceneBeforeInterface(painter);
        t.World.Modules.Rendering.UseDevice(device);
        t.World.Modules.UI.UsePainter(painter);

        t.Step(3);
        Assert.Equal(0, device.Frames);
        Assert.Empty(painter.Calls);

        t.World.Render();
        Assert.Equal(1, device.Frames);
        Assert.Equal(1, device.Meshes);
        Assert.Contains(painter.Calls, c => c.Call == "Rect");
        Assert.Contains(painter.Calls, c => c.Call == "Text Hello");
    }

    // Fails the frame if the interface had already drawn when the scene is drawn.
    private sealed class SceneBeforeInterface(RecordingUIPainter painter) : IRenderDevice
    {
        public int Frames { get; private set; }

        public int Meshes { get; private set; }

        public void Render(RenderFrame frame)
        {
            Assert.Empty(painter.Calls);
            Frames++;
            // Adds up the objects in the batches, not the batches themselves, and is overwritten
            // by each frame.
            Meshes = frame.Opaque.Sum(b => b.Count);
        }

        public void Release(MeshData mesh)
        {
        }

        public void Dispose()
        {
        }
    }
}
