/*
 * Checks the 3D renderer by drawing small worlds in a real window and sampling the resulting
 * picture. Most tests start from Stage, which sets up a camera, a sun and a flat ground, then add
 * their own objects and hand Draw a check. The check projects world points to the screen with the
 * camera and reads the pixels there through Sample and Brightness. Tests that compare two pictures
 * draw twice and carry the first one over in a captured local, so the order of their passes
 * matters.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Raylib_cs;

namespace Game.Tests.Window;

/// <summary>
/// InterfacePixelTests joins this collection by the same name, so renaming it means changing the
/// attribute on both test classes. With parallelization disabled, xUnit runs its tests one after
/// another and not alongside other collections.
/// </summary>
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
            // Follows the sun's ray from height 2 on the post's axis down to the ground's top at y
            // = 0. The sun's direction is about (0, -0.946, -0.323), so the ray travels 2.11 and
            // lands at z = -0.68, just in front of the post's face at z = -0.6.
            var shadow = new Vector3(0, 2f, 0) + sun * (2f / -sun.Y);
            var shaded = Sample(pixels, camera.WorldToScreen(shadow).Position);
            var open = Sample(pixels, camera.WorldToScreen(shadow + new Vector3(3.5f, 0, 0)).Position);
            // The sun has no sideways part, so the shadow is as wide as the post, 0.6 to each
            // side. Points 3.5 away are open ground, still well inside the 14-wide slab.
            var otherSide = Sample(pixels, camera.WorldToScreen(shadow - new Vector3(3.5f, 0, 0)).Position);
            Assert.True(Brightness(shaded) < Brightness(open) * 0.85f, $"shadow {shaded} against open ground {open}");
            // Open ground must match on both sides; otherwise the darkness measured above could be
            // uneven lighting and not a shadow.
            Assert.True(MathF.Abs(Brightness(otherSide) - Brightness(open)) < 12, $"open ground differs: {otherSide} against {open}");
        });
    }

    [WindowFact]
    public void Instanced_and_single_drawing_give_the_same_picture()
    {
        Color[]? instanced = null;
        for (int pass = 0; pass < 2; pass++)
        {
            // The instanced pass goes first, since the second pass compares its pixels with the
            // stored ones.
            bool useInstancing = pass == 0;
            Draw(world =>
            {
                Stage(world);
                world.Modules.Rendering.Instancing = useInstancing;
                var cube = Meshes.Cube(0.6f, ByteRgba.White);
                var colours = new[] { new ByteRgba(240, 90, 90), new ByteRgba(90, 200, 120), new ByteRgba(90, 140, 240) };
                // Colour, rotation and height vary from cube to cube while the mesh is shared, so
                // a picture that loses any per-object value when instancing will differ.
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
                    // One call can cover the twelve cubes and another the ground. Drawn singly,
                    // the same thirteen objects need at least thirteen calls, which proves that
                    // the switch took effect in both passes.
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
                // Of 76,800 pixels, 76 may differ by more than 3 levels in a channel.
                Assert.True(differing <= pixels.Length / 1000, $"{differing} of {pixels.Length} pixels differ");
            });
        }
    }

    [WindowFact]
    public void A_shadow_edge_on_flat_ground_ramps_over_several_pixels_without_a_big_step()
    {
        Draw(world =>
        {
            Stage(world);
            var post = world.CreateObject("post", new Vector3(0, 1.5f, 0)).AddComponent<MeshRenderer>();
            post.Mesh = Meshes.Box(new Vector3(1.2f, 3f, 1.2f), new ByteRgba(240, 200, 120));
        }, (world, pixels) =>
        {
            var camera = world.Modules.Rendering.MainCamera!;
            var sun = world.Modules.Rendering.Sun!.Transform.Forward;
            // Across the shadow of the post's side face, on the ground, from deep inside it to open ground.
            var inside = new Vector3(0, 2f, 0) + sun * (2f / -sun.Y);
            // The line runs from x = 0, in the middle of the shadow, to x = 2.2, past its edge at
            // 0.6. It has to go left to right on the screen, because the loop walks the columns
            // upwards and an empty row would make Average throw.
            var a = camera.WorldToScreen(inside).Position;
            var b = camera.WorldToScreen(inside + new Vector3(2.2f, 0, 0)).Position;
            var row = new List<float>();
            for (int x = (int)a.X; x <= (int)b.X; x++)
                row.Add(Brightness(Sample(pixels, new Vector2(x, a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X)))));
            // The four samples at each end give the full shadow and full light levels, so the
            // limits below scale with the shadow's depth. With 100 against 160 the depth is 60: no
            // step may exceed 20, and at least three samples must lie between 106 and 154.
            float dark = row.Take(4).Average(), light = row.TakeLast(4).Average();
            float depth = light - dark;
            Assert.True(depth > 20, $"no shadow to measure: {dark} against {light}");
            float biggest = row.Zip(row.Skip(1), (p, q) => MathF.Abs(q - p)).Max();
            int between = row.Count(v => v > dark + depth * 0.1f && v < light - depth * 0.1f);
            Assert.True(biggest <= depth / 3f, $"a step of {biggest} in a shadow {depth} deep: {string.Join(" ", row)}");
            Assert.True(between >= 3, $"the edge ramps over {between} pixels: {string.Join(" ", row)}");
        });
    }

    [WindowFact]
    public void The_sky_keeps_its_colour_in_a_direction_when_the_camera_rolls()
    {
        var seen = new List<Color[]>();
        var poses = new List<CameraPose>();
        for (int roll = 0; roll < 2; roll++)
        {
            float angle = roll * 0.9f;
            Draw(world =>
            {
                // Stage turns the sky off, so this test builds its own camera and sun.
                var cam = world.CreateObject("camera", new Vector3(0, 30f, -40f)).AddComponent<Camera>();
                var look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
                // The right-hand rotation applies first: the camera is pitched down, then rolled
                // about the direction it already looks in. The view direction therefore stays the
                // same and only the picture turns, by 0.9 radians in the second pass.
                cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitZ, look), angle) * look;
                world.CreateObject("sun", Vector3.Zero).AddComponent<DirectionalLight>().Transform.Rotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.8f);
                world.Modules.Rendering.Sky.Shell.Around(Vector3.Zero, 20f);
            }, (world, pixels) =>
            {
                seen.Add(pixels);
                poses.Add(world.Modules.Rendering.MainCamera!.Pose);
            });
        }
        // Directions round the middle of the picture: each lands elsewhere on the rolled screen, but the sky there is the same.
        int compared = 0;
        foreach (var (dx, dy) in new[] { (0f, 0f), (60f, 30f), (-70f, 20f), (40f, -50f), (-30f, -60f) })
        {
            // Turns a pixel of the unrolled picture into a world direction, then finds where the
            // rolled camera shows it. Both cameras stand at the same place, so the 500 units along
            // the ray do not affect the result.
            var (origin, dir) = Platform.Rendering.CameraProjection.ScreenToRay(poses[0], new Vector2(WIDTH / 2f + dx, HEIGHT / 2f + dy), WIDTH, HEIGHT);
            var (at, inFront) = Platform.Rendering.CameraProjection.WorldToScreen(poses[1], origin + dir * 500f, WIDTH, HEIGHT);
            // Sample would clamp a point outside the picture to its border and compare the wrong
            // sky, so such points are skipped.
            if (!inFront || at.X < 2 || at.Y < 2 || at.X > WIDTH - 3 || at.Y > HEIGHT - 3)
                continue;
            var before = Sample(seen[0], new Vector2(WIDTH / 2f + dx, HEIGHT / 2f + dy));
            var after = Sample(seen[1], at);
            Assert.True(Math.Abs(before.R - after.R) <= 4 && Math.Abs(before.G - after.G) <= 4 && Math.Abs(before.B - after.B) <= 4,
                $"({dx}, {dy}): {before} before the roll, {after} after");
            compared++;
        }
        // Without this floor the test would pass even if every direction had been skipped.
        Assert.True(compared >= 4, $"only {compared} directions stayed in the picture");
        // And the roll really turned the picture.
        Assert.NotEqual(Sample(seen[0], new Vector2(20, 20)), Sample(seen[1], new Vector2(20, 20)));
    }

    [WindowFact]
    public void A_white_box_in_full_sun_keeps_its_lit_faces_below_pure_white_and_apart()
    {
        Draw(world =>
        {
            Stage(world);
            var box = world.CreateObject("box", new Vector3(0, 1f, 0)).AddComponent<MeshRenderer>();
            box.Mesh = Meshes.Box(new Vector3(2f, 2f, 2f), ByteRgba.White);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
            // The box is left out as a shadow caster, so its own shadow cannot darken the faces
            // being measured.
            box.CastsShadows = false;
        }, (world, pixels) =>
        {
            var camera = world.Modules.Rendering.MainCamera!;
            var top = Sample(pixels, camera.WorldToScreen(new Vector3(0, 2f, 0)).Position);
            var side = Sample(pixels, camera.WorldToScreen(Vector3.Transform(new Vector3(0, 1f, -1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)) + new Vector3(0, 1f, 0)).Position);
            // Each channel must stay below 255, since a clipped channel can no longer show a
            // difference in light. The brightness floor of 200 keeps a dim picture from passing
            // this check.
            Assert.True(top.R < 255 && top.G < 255 && top.B < 255, $"the top face clips: {top}");
            Assert.True(Brightness(top) > 200, $"the top face is dull: {top}");
            Assert.True(MathF.Abs(Brightness(top) - Brightness(side)) >= 6, $"faces merge: top {top}, side {side}");
        });
    }

    // A camera above and in front of a flat ground, and a sun shining down.
    private static void Stage(World world)
    {
        // The camera looks down along +Z from z = -8, and the sun's 1.9 radians of pitch tip its
        // light past vertical, back towards the camera. The shadow test relies on this to have its
        // shadow in view.
        var cam = world.CreateObject("camera", new Vector3(0, 7, -8)).AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.75f);
        cam.DrawSky = false;
        var sun = world.CreateObject("sun", Vector3.Zero).AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.9f);
        // The slab is 0.2 thick and centred at -0.1, so its top lies at y = 0, the height the
        // tests use for ground points.
        var ground = world.CreateObject("ground", new Vector3(0, -0.1f, 0)).AddComponent<MeshRenderer>();
        ground.Mesh = Meshes.Box(new Vector3(14f, 0.2f, 14f), new ByteRgba(140, 190, 120));
    }

    private static void Draw(Action<World> build, Action<World, Color[]> check) => WindowFrames.Draw(WIDTH, HEIGHT, build, check);

    /// <summary>
    /// Cuts the position down to a whole pixel and clamps it to the picture: x = 400 reads column
    /// 319. A point off the screen gives a border pixel and no error, so callers must choose points
    /// that are in view.
    /// </summary>
    private static Color Sample(Color[] pixels, Vector2 at)
    {
        int x = Math.Clamp((int)at.X, 0, WIDTH - 1), y = Math.Clamp((int)at.Y, 0, HEIGHT - 1);
        return pixels[y * WIDTH + x];
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
