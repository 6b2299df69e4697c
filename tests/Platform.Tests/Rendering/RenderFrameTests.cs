/*
 * Checks what a rendered frame holds, and in which order, without a real graphics device. A test
 * gets a world with a camera and a planet from Scene, places renderers with Add and calls Frame,
 * which steps the world and then renders it. Results are read from the recording device or from
 * the rendering module's LastFrame and counters. Both describe the latest frame, so they must be
 * read before the next Frame call. Tests about the shadow plan swap in PlanDevice instead.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>What a frame would draw, seen headless through the recording device.</summary>
public class RenderFrameTests
{
    /// <summary>
    /// One shared instance, so that boxes count as the same mesh: batching goes by mesh, and the
    /// tests count draw calls.
    /// </summary>
    private static readonly MeshData Box = Meshes.Cube(1f, ByteRgba.White);

    // Camera at (0, 0, -20) looking along +Z at a planet of radius 5 round the origin.
    private static (TestWorld World, RecordingRenderDevice Device) Scene()
    {
        var t = new TestWorld();
        t.World.CreateObject("camera", new Vector3(0, 0, -20)).AddComponent<Camera>();
        var planet = t.World.CreateObject("planet", Vector3.Zero);
        planet.AddComponent<MeshRenderer>().Mesh = Meshes.Icosphere(5f, 2, ByteRgba.Green);
        // Must match the mesh's radius: a larger occluder would hide boxes or sky cells that the
        // drawn planet leaves in view.
        planet.AddComponent<SphereOccluder>().Radius = 5f;
        var device = new RecordingRenderDevice();
        t.World.Modules.Rendering.UseDevice(device);
        return (t, device);
    }

    private static MeshRenderer Add(World world, Vector3 at, MeshData mesh, ByteRgba? color = null)
    {
        var r = world.CreateObject("thing", at).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color ?? ByteRgba.White;
        return r;
    }

    private static void Frame(TestWorld t)
    {
        // The step comes first so that the frame shows the world as the step left it.
        t.Step();
        t.World.Render();
    }

    [Fact]
    public void Only_what_the_camera_can_see_is_drawn()
    {
        var (t, device) = Scene();
        using var _ = t;
        var seen = new Vector3(0, 7, 0);
        Add(t.World, seen, Box);
        Add(t.World, new Vector3(0, 0, 15), Box); // behind the planet
        Add(t.World, new Vector3(0, 0, -30), Box); // behind the camera
        Add(t.World, new Vector3(60, 0, 0), Box); // far off to the side
        // Mirrors the seen box below the planet, so only Visible can keep it out.
        Add(t.World, new Vector3(0, -7, 0), Box).Visible = false;
        Frame(t);

        var drawn = device.DrawnPositions.ToList();
        Assert.Equal(2, drawn.Count); // the planet and the box above it
        Assert.Contains(seen, drawn);
        Assert.Contains(Vector3.Zero, drawn);
        Assert.Equal(2, t.World.Modules.Rendering.LastDrawCount);
    }

    [Fact]
    public void Shadows_come_first_then_opaque_then_transparent_far_to_near_then_particles()
    {
        var (t, device) = Scene();
        using var _ = t;
        // Along the view from z = -20, near is 12 away, far 18 and glass 11. Near is added before
        // far, so plain creation order cannot pass.
        var near = Add(t.World, new Vector3(1, 6, -8), Box);
        near.Opacity = 0.5f;
        var far = Add(t.World, new Vector3(-1, 6, -2), Box);
        far.Opacity = 0.5f;
        var glass = Add(t.World, new Vector3(2, 6, -9), Box);
        glass.Opacity = 0.5f;
        glass.SortOrder = 1; // a higher order draws later whatever its distance
        Add(t.World, new Vector3(0, 7, 0), Box);
        var fx = t.World.CreateObject("fx", new Vector3(0, 6, -5)).AddComponent<ParticleEmitter>();
        // The emitter lives through one frame before it emits; the checks below look at the second
        // frame.
        Frame(t);
        fx.Emit(5);
        Frame(t);

        var passes = device.Draws.Select(d => d.Pass).ToList();
        // Sorting by enum value leaves the list unchanged only if the passes already came in that
        // order.
        Assert.Equal(passes.OrderBy(p => p).ToList(), passes);
        Assert.Contains(RenderPass.Shadow, passes);
        Assert.Equal(RenderPass.Particles, passes[^1]);
        var transparent = device.Draws.Where(d => d.Pass == RenderPass.Transparent).SelectMany(d => d.Positions).ToList();
        Assert.Equal(new[] { far.Transform.Position, near.Transform.Position, glass.Transform.Position }, transparent);
        // Transparent renderers cast no shadow.
        Assert.DoesNotContain(device.Draws.Where(d => d.Pass == RenderPass.Shadow).SelectMany(d => d.Positions), p => p == near.Transform.Position);
    }

    [Fact]
    public void See_through_neighbours_of_one_mesh_and_look_share_a_call_and_keep_their_far_to_near_order()
    {
        var (t, device) = Scene();
        using var _ = t;
        var ball = Meshes.Icosphere(0.5f, 1, ByteRgba.White);
        // A faded column of boxes, far to near, with a ball between its third and fourth box.
        var column = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            // The z values run -2, -3, -4, then -5.6, -6.8, -8; the wider gap after the third box
            // takes the ball at -4.6.
            var box = Add(t.World, new Vector3(0, 6.5f, -2f - i * (i < 3 ? 1f : 1.2f)), Box);
            box.Opacity = 0.4f;
            column.Add(box);
        }
        Add(t.World, new Vector3(0.5f, 6.5f, -4.6f), ball).Opacity = 0.4f;
        Frame(t);

        var draws = device.Draws.Where(d => d.Pass == RenderPass.Transparent).ToList();
        // Only neighbours in the sorted order may share a call. Joining all six boxes would draw
        // the ball before or after the whole column, and it would blend wrongly with half of it.
        Assert.Equal(new[] { 3, 1, 3 }, draws.Select(d => d.Instances));
        var order = draws.SelectMany(d => d.Positions).Where(p => p.X == 0).ToList();
        Assert.Equal(column.Select(b => b.Transform.Position), order);

        // One call per object stays one call per object.
        t.World.Modules.Rendering.Instancing = false;
        Frame(t);
        // This also relies on Draws starting afresh each frame: the calls of three from the frame
        // before would fail here.
        Assert.All(device.Draws.Where(d => d.Pass == RenderPass.Transparent), d => Assert.Equal(1, d.Instances));
    }

    /// <summary>
    /// With two maps, the first frame has nothing to read and draws at once, the second fills the
    /// spare, the third keeps and the fourth draws ahead again. Each frame adds two characters, so
    /// the tokens join without a separator.
    /// </summary>
    [Theory]
    [InlineData(2, "n d+k d+")]
    [InlineData(1, "n n n n ")]
    [InlineData(0, "- - - - ")]
    public void The_frame_carries_its_shadow_plan_and_gathers_casters_only_for_a_map_it_draws(int maps, string expected)
    {
        var t = Scene().World;
        using var _ = t;
        var device = new PlanDevice(maps);
        t.World.Modules.Rendering.UseDevice(device);
        Add(t.World, new Vector3(0, 7, 0), Box);
        for (int i = 0; i < 4; i++)
            Frame(t);

        // "d+": draws the spare map ahead with casters; "k": keeps the map it reads, no casters;
        // "n": draws the one map just before reading it; "-": no shadows at all.
        Assert.Equal(expected, string.Concat(device.Frames));
    }

    [Fact]
    public void The_sun_box_follows_the_view_in_whole_texels_and_keeps_its_size()
    {
        var t = Scene().World;
        using var _ = t;
        // With a single map the plan draws in each frame, so Draw has a value throughout the loop.
        t.World.Modules.Rendering.UseDevice(new PlanDevice(1));
        Add(t.World, new Vector3(0, 0, -5.5f), Box);
        var camera = t.World.Modules.Rendering.MainCamera!;
        var still = new Vector3(0.3f, 0.2f, -5f);
        var texels = new List<Vector2>();
        var sizes = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            // The view drifts across the planet by less than a texel's multiple each frame.
            camera.Transform.Position = new Vector3(i * 0.137f, i * 0.071f, -20f);
            Frame(t);
            var view = t.World.Modules.Rendering.LastFrame.Shadow!.Value.Draw!.Value;
            var p = Vector4.Transform(new Vector4(still, 1f), view.ViewProjection);
            // Clip space is two units wide, from -1 to 1, so half the map size converts it to
            // texels. Skipping the division by W is right as long as the sun's projection is
            // orthographic, which keeps W at 1.
            texels.Add(new Vector2(p.X, p.Y) * (FrameBuilder.SHADOW_MAP_SIZE / 2f));
            sizes.Add(view.Radius);
        }

        // A still point lands at the same place within its texel in every map, so its edge does not crawl.
        foreach (var at in texels)
        {
            // Subtracting the rounded shift leaves the part within a texel: a shift of 3.004
            // leaves 0.004 and passes, 3.4 leaves 0.4 and fails.
            Assert.InRange(MathF.Abs(at.X - texels[0].X - MathF.Round(at.X - texels[0].X)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(at.Y - texels[0].Y - MathF.Round(at.Y - texels[0].Y)), 0f, 0.01f);
        }
        Assert.Single(sizes);
        // Rules out a box that never moved, which would pass the checks above without any
        // snapping.
        Assert.NotEqual(texels[0], texels[^1]);
    }

    [Fact]
    public void The_ground_is_drawn_after_the_things_standing_on_it()
    {
        var (t, _) = Scene();
        using var world = t;
        Add(t.World, new Vector3(0, 5.5f, 0), Box);
        Add(t.World, new Vector3(1, 5.5f, -1), Box);
        Add(t.World, new Vector3(0, 5.5f, -1), Meshes.Icosphere(0.5f, 1, ByteRgba.White));
        Frame(t);
        var opaque = t.World.Modules.Rendering.LastFrame.Opaque;
        Assert.True(opaque.Count >= 2);
        // The planet is known by its mesh radius of 5, far above that of the boxes and the ball.
        // The count check ensures that something comes before it.
        Assert.Equal(5f, opaque[^1].Mesh!.Radius, 0.01f);
    }

    [Fact]
    public void Sky_cells_inside_a_balls_outline_are_left_out_and_every_cell_that_shows_sky_is_kept()
    {
        var (t, _) = Scene();
        using var world = t;
        Frame(t);
        var frame = t.World.Modules.Rendering.LastFrame;
        var sky = frame.Sky;
        int hidden = sky.Hidden.Count(h => h);
        Assert.Equal(hidden, sky.HiddenCount);
        Assert.True(hidden > 0, "the planet fills the middle of the picture");
        for (int y = 0; y < FrameSky.ROWS; y++)
            for (int x = 0; x < FrameSky.COLUMNS; x++)
            {
                // Points over the cell, edges included: one that misses the planet shows sky.
                bool allOnPlanet = true;
                for (int i = 0; i <= 4; i++)
                    for (int j = 0; j <= 4; j++)
                    {
                        // Rows run against screen Y: y = 0 with j = 0 gives the full height.
                        var at = new Vector2(frame.Width * (x + i / 4f) / FrameSky.COLUMNS, frame.Height * (1f - (y + j / 4f) / FrameSky.ROWS));
                        var (origin, dir) = CameraProjection.ScreenToRay(frame.Pose, at, frame.Width, frame.Height);
                        // The planet's centre is the origin, so this is how far along the unit ray
                        // the point nearest the centre lies. Straight ahead from (0, 0, -20) it is
                        // 20 and that point is the centre itself, within 25, the radius squared. A
                        // negative value puts the planet behind the ray.
                        float along = Vector3.Dot(-origin, dir);
                        allOnPlanet &= along > 0 && Vector3.DistanceSquared(Vector3.Zero, origin + dir * along) <= 25f;
                    }
                if (sky.Hidden[y * FrameSky.COLUMNS + x])
                    Assert.True(allOnPlanet, $"cell {x},{y} is left out but shows sky");
                else if (allOnPlanet)
                    Assert.Fail($"cell {x},{y} lies inside the planet's outline but is drawn");
            }

        // With the sky off nothing is left out.
        t.World.Modules.Rendering.Sky.Visible = false;
        Frame(t);
        Assert.Equal(0, t.World.Modules.Rendering.LastFrame.Sky.HiddenCount);
    }

    /// <summary>
    /// Notes one token per frame instead of draws: first the kind of shadow step, then a "?" if the
    /// gathered casters do not fit that step, so a mismatch shows up in the joined string.
    /// </summary>
    private sealed class PlanDevice(int maps) : IRenderDevice
    {
        public List<string> Frames { get; } = new();

        public int ShadowMaps => maps;

        /// <summary>
        /// The order of the arms matters: both null cases come first, so map indexes are compared
        /// only when there is a map to draw.
        /// </summary>
        public void Render(RenderFrame frame) => Frames.Add(frame.Shadow switch
        {
            null => "- ",
            { Draw: null } => frame.Casters.Count == 0 ? "k " : "k?",
            { } p when p.DrawMap != p.ReadMap => frame.Casters.Count > 0 ? "d+" : "d?",
            _ => frame.Casters.Count > 0 ? "n " : "n?",
        });

        public void Release(MeshData mesh)
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Renderers_of_one_mesh_and_look_share_one_draw_call_whatever_their_tint()
    {
        var (t, device) = Scene();
        using var _ = t;
        var crystal = Meshes.Cone(0.3f, 1f, 6, ByteRgba.Blue);
        var counts = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 20; i++)
            {
                float a = (round * 20 + i) * 0.1f;
                // Sixty steps of 0.1 radian end at 5.9, short of a full turn, so no two objects
                // coincide. At z = -6 they stand in front of the planet, whose nearest point is at
                // -5.
                var at = new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f, -6f);
                Add(t.World, at, i % 2 == 0 ? Box : crystal, i % 3 == 0 ? ByteRgba.Red : ByteRgba.Yellow);
            }
            Frame(t);
            counts.Add(device.DrawCalls);
        }
        // The planet, the boxes, the crystals: three calls for 21, 41 and 61 objects.
        Assert.Equal(new[] { 3, 3, 3 }, counts);
        Assert.Equal(61, device.DrawnPositions.Count());

        var glowing = Add(t.World, new Vector3(0, 0, -6), Box);
        // Only this renderer may change. If the other boxes shared the material, they would glow
        // too and the count would stay at 3.
        glowing.Material.Emission = ByteRgba.Red;
        Frame(t);
        Assert.Equal(4, device.DrawCalls); // a different look is a batch of its own

        t.World.Modules.Rendering.Instancing = false;
        Frame(t);
        Assert.Equal(62, device.DrawCalls);
        Assert.Equal(62, t.World.Modules.Rendering.LastDrawCalls);
    }

    [Fact]
    public void A_headless_world_draws_nothing_without_a_device_and_a_world_without_camera_draws_no_mesh()
    {
        using var t = new TestWorld();
        Add(t.World, Vector3.Zero, Box);
        Frame(t);
        Assert.Equal(0, t.World.Modules.Rendering.LastDrawCalls);

        var device = new RecordingRenderDevice();
        t.World.Modules.Rendering.UseDevice(device);
        Frame(t);
        // The device is still handed a frame, only with nothing to draw in it.
        Assert.Equal(1, device.Frames);
        Assert.Empty(device.Draws);
    }
}
