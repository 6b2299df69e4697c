using System.Numerics;
using Platform.Hosting;
using Platform.Hosting.Backends;
using Platform.Loop;
using Platform.Rendering;
using Raylib_cs;

namespace Game.Tests.Window;

[CollectionDefinition(nameof(ScenePixelTests), DisableParallelization = true)]
public sealed class ScenePixelCollection;

/// <summary>
/// Small scenes drawn in a real window and read back. The collection runs alone: a window in this
/// process would be seen by other tests' worlds.
/// </summary>
[Collection(nameof(ScenePixelTests))]
public sealed class ScenePixelTests
{
    private const int WIDTH = 320, HEIGHT = 240;

    [WindowFact]
    public void The_ground_under_an_object_is_darker_than_the_ground_beside_it()
    {
        Draw(world =>
        {
            Stage(world);
            var post = world.CreateObject("post", new Vector3(0, 1.5f, 0)).AddComponent<MeshRenderer>();
            post.Mesh = Meshes.Box(new Vector3(1.2f, 3f, 1.2f), new ByteRgba(240, 200, 120));
        }, (world, pixels) =>
        {
            var camera = world.Modules.Rendering.MainCamera!;
            // The sun comes down towards the camera: the post's shadow falls on the ground in front of it.
            var sun = world.Modules.Rendering.Sun!.Transform.Forward;
            var shadow = new Vector3(0, 2f, 0) + sun * (2f / -sun.Y);
            var shaded = Sample(pixels, camera.WorldToScreen(shadow).Position);
            var open = Sample(pixels, camera.WorldToScreen(shadow + new Vector3(3.5f, 0, 0)).Position);
            var otherSide = Sample(pixels, camera.WorldToScreen(shadow - new Vector3(3.5f, 0, 0)).Position);
            Assert.True(Brightness(shaded) < Brightness(open) * 0.85f, $"shadow {shaded} against open ground {open}");
            Assert.True(MathF.Abs(Brightness(otherSide) - Brightness(open)) < 12, $"open ground differs: {otherSide} against {open}");
        });
    }

    [WindowFact]
    public void Instanced_and_single_drawing_give_the_same_picture()
    {
        Color[]? instanced = null;
        for (int pass = 0; pass < 2; pass++)
        {
            bool useInstancing = pass == 0;
            Draw(world =>
            {
                Stage(world);
                world.Modules.Rendering.Instancing = useInstancing;
                var cube = Meshes.Cube(0.6f, ByteRgba.White);
                var colours = new[] { new ByteRgba(240, 90, 90), new ByteRgba(90, 200, 120), new ByteRgba(90, 140, 240) };
                for (int i = 0; i < 12; i++)
                {
                    var r = world.CreateObject("cube" + i, new Vector3(-3f + i * 0.55f, 0.4f + (i % 3) * 0.5f, (i % 4) - 1.5f)).AddComponent<MeshRenderer>();
                    r.Mesh = cube;
                    r.Color = colours[i % 3];
                    r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0);
                    r.Transform.LocalScale = new Vector3(1f, 1f + (i % 2) * 0.5f, 1f);
                }
            }, (world, pixels) =>
            {
                if (useInstancing)
                {
                    Assert.True(world.Modules.Rendering.LastDrawCalls <= 2, $"{world.Modules.Rendering.LastDrawCalls} calls");
                    instanced = pixels;
                    return;
                }
                Assert.True(world.Modules.Rendering.LastDrawCalls >= 13);
                int differing = 0;
                for (int i = 0; i < pixels.Length; i++)
                {
                    var a = pixels[i];
                    var b = instanced![i];
                    if (Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3)
                        differing++;
                }
                Assert.True(differing <= pixels.Length / 1000, $"{differing} of {pixels.Length} pixels differ");
            });
        }
    }

    // A camera above and in front of a flat ground, and a sun shining down.
    private static void Stage(World world)
    {
        var cam = world.CreateObject("camera", new Vector3(0, 7, -8)).AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.75f);
        cam.DrawSky = false;
        var sun = world.CreateObject("sun", Vector3.Zero).AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.9f);
        var ground = world.CreateObject("ground", new Vector3(0, -0.1f, 0)).AddComponent<MeshRenderer>();
        ground.Mesh = Meshes.Box(new Vector3(14f, 0.2f, 14f), new ByteRgba(140, 190, 120));
    }

    private static unsafe void Draw(Action<World> build, Action<World, Color[]> check)
    {
        using var host = DesktopHost.TryCreate(new DesktopHostOptions { Width = WIDTH, Height = HEIGHT, VSync = false, Resizable = false, Msaa = false }, out var error)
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
            world.Render();
            if (frame == 2)
            {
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

    private static Color Sample(Color[] pixels, Vector2 at)
    {
        int x = Math.Clamp((int)at.X, 0, WIDTH - 1), y = Math.Clamp((int)at.Y, 0, HEIGHT - 1);
        return pixels[y * WIDTH + x];
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
