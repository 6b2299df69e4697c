/*
 * Checks that a world takes its renderer, UI painter, input source and audio from the factories in
 * its options. Both tests build a TestWorld, add a camera, step it and then call Render, because
 * drawing is a separate call from stepping. The first hands in fakes and looks for signs of use on
 * them; the second uses the headless host's set and reads the world's own modules.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Audio.Backends;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Loop;

public sealed class WorldBackendsTests
{
    [Fact]
    public void A_world_draws_reads_and_sounds_through_what_its_host_hands_in_and_disposes_them()
    {
        var device = new CountingDevice();
        var painter = new RecordingUIPainter();
        var input = new ScriptedInputSource();
        var audio = new SilentAudioBackend();
        // The factories ignore their argument and return the instances made above, so the asserts
        // can compare by reference.
        var backends = new WorldBackends
        {
            RenderDevice = _ => device,
            UIPainter = _ => painter,
            InputSource = _ => input,
            Audio = _ => audio,
        };
        // Not marked headless or not: the back ends alone decide.
        using (var t = new TestWorld(new WorldOptions { Headless = true, Backends = backends }))
        {
            t.World.CreateObject("camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
            UIBuilder.Label(UIBuilder.Canvas(t.World, "Canvas").Rect, "Hello");
            Assert.Same(input, t.World.Modules.Input.Source);
            Assert.Same(audio, AudioModule.Ensure(t.World).Engine.Backend);

            t.Step();
            t.World.Render();
            Assert.Equal(1, device.Frames);
            Assert.Contains(painter.Calls, c => c.Call == "Text Hello");
        }
        // Read after the using block, since disposing the world is what disposes the device.
        Assert.True(device.Disposed);
    }

    [Fact]
    public void Without_back_ends_a_world_draws_nothing_reads_scripted_input_and_is_silent()
    {
        // Headless is false here, so the silence has to come from the back ends and not from the
        // flag.
        using var t = new TestWorld(new WorldOptions { Headless = false, Backends = new HeadlessHost().Backends });
        t.World.CreateObject("camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        t.Step();
        t.World.Render();
        Assert.NotNull(t.World.Modules.Input.Scripted);
        Assert.False(AudioModule.Ensure(t.World).Engine.HasDevice);
        Assert.Equal(0, t.World.Modules.Rendering.LastDrawCalls);
    }

    private sealed class CountingDevice : IRenderDevice
    {
        public int Frames { get; private set; }

        public bool Disposed { get; private set; }

        public void Render(RenderFrame frame) => Frames++;

        public void Release(MeshData mesh)
        {
        }

        public void Dispose() => Disposed = true;
    }
}
