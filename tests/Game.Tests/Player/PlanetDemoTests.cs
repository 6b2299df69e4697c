/*
 * Walks the demo character about its planet with a fake stick or a scripted key and checks where
 * it got to. Each test builds its own world with PlayerDemoContent, lets it run some frames before
 * measuring, then steps frames under a held press. The planet's centre is at the origin, so a
 * position's length is the height above the centre and its normalised form is the place on the
 * globe. Screen checks go through the world's camera, while the swimming check reads the capsule
 * and the animator.
 */
using System.Numerics;
using Game.Content.Characters;
using Game.Content.Planets;
using Platform.Animation;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class PlanetDemoTests
{
    /// <summary>
    /// The three numbers are a direction from the planet's centre, not a position, and need not be
    /// of unit length.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0.1f, 0.2f)]
    [InlineData(-0.4f, 0.2f, -1f)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    public void Stick_up_walks_the_character_up_the_screen_anywhere_on_the_planet(float x, float y, float z)
    {
        using var t = new PlayerTestWorld();
        var demo = PlayerDemoContent.Build(t.World);
        var finger = new FakeTouchControls();
        demo.Input.touches = finger;
        // Anywhere means across a shore too: the walk's way on screen is asked, not the stop at the water.
        demo.Character.GetComponent<PlayerMove>()!.stopAtShore = false;
        var (position, rotation) = PlanetPlacement.OnSurface(demo.Planet.Shape, Vector3.Zero, new Vector3(x, y, z), lift: 0.05f);
        demo.Character.Transform.SetPositionAndRotation(position, rotation);
        t.Step(30);
        var camera = t.World.FindObjectOfType<Camera>()!;

        var start = demo.Character.Transform.Position;
        finger.Press(new Vector2(0, 1));
        t.Step(40);
        var end = demo.Character.Transform.Position;

        // Both points are projected after the walk, through one camera pose. Had the start been
        // projected before it, a camera that follows the character would have hidden most of the
        // movement.
        var (a, aInFront) = camera.WorldToScreen(start);
        var (b, bInFront) = camera.WorldToScreen(end);
        Assert.True(aInFront && bInFront);
        var screenMove = b - a;
        // Screen Y grows downwards, so walking up makes it negative. The sideways drift may be up
        // to a quarter of the climb: 100 up allows just under 25 across.
        Assert.True(screenMove.Y < -40f, $"moved {screenMove} on the screen");
        Assert.True(MathF.Abs(screenMove.X) < MathF.Abs(screenMove.Y) * 0.25f, $"moved {screenMove} on the screen");
        Assert.True((end - start).Length() > 2.5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 0.6f, -0.6f)]
    [InlineData(-0.3f, -0.7f, 0.6f)]
    public void Holding_up_walks_a_great_circle_and_the_view_does_not_roll_away_from_it(float x, float y, float z)
    {
        using var t = new PlayerTestWorld();
        var demo = PlayerDemoContent.Build(t.World);
        var finger = new FakeTouchControls();
        demo.Input.touches = finger;
        var (position, rotation) = PlanetPlacement.OnSurface(demo.Planet.Shape, Vector3.Zero, new Vector3(x, y, z), lift: 0.05f);
        demo.Character.Transform.SetPositionAndRotation(position, rotation);
        demo.Camera.Snap();
        t.Step(30);
        var camera = t.World.FindObjectOfType<Camera>()!;

        finger.Press(new Vector2(0, 1));
        var path = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            t.Step(20);
            var p = demo.Character.Transform.Position;
            path.Add(Vector3.Normalize(p));
            // Still walking up the screen, wherever it has got to.
            var (a, _) = camera.WorldToScreen(p);
            // The previous point is raised to the present height, so the difference is the way
            // walked without any climb; a hundredth of a unit along it is projected. In the first
            // round the previous point is the present one, which leaves no usable direction, so
            // the check starts with the second.
            var (b, _) = camera.WorldToScreen(p + Vector3.Normalize(p - path[Math.Max(0, i - 1)] * p.Length()) * 0.01f);
            if (i > 0)
                Assert.True(b.Y < a.Y, $"step {i}: walking {b - a} on the screen");
        }
        // A great circle lies in a plane through the centre, and the first and last points give
        // that plane's normal. Each dot product is the sine of the angle off the plane, so 0.06
        // allows about 3.4 degrees.
        var normal = Vector3.Normalize(Vector3.Cross(path[0], path[^1]));
        foreach (var p in path)
            Assert.True(MathF.Abs(Vector3.Dot(p, normal)) < 0.06f, $"{p} leaves the great circle of {normal}");
        // A dot product below 0.7 means the ends lie more than 45 degrees apart. On a short walk
        // any path would look like a great circle.
        Assert.True(Vector3.Dot(path[0], path[^1]) < 0.7f, "walked too little to tell");
    }

    [Fact]
    public void Holding_a_key_walks_round_the_planet_swimming_where_the_ocean_covers_the_ground()
    {
        using var t = new PlayerTestWorld();
        var settings = new PlanetSettings();
        var demo = PlayerDemoContent.Build(t.World, settings);
        var capsule = demo.Character.GetComponent<CapsuleCollider>()!;
        var anim = demo.Character.GetComponentInChildren<Animator>()!;
        var scripted = t.World.Modules.Input.Scripted!;
        t.Step(20);
        // On land the capsule's centre is at 0.9; the loop below tells swimming from walking by a
        // centre raised above 2.
        Assert.Equal(0.9f, capsule.Center.Y, 3);

        scripted.HoldKey(Key.W);
        var move = demo.Character.GetComponent<PlayerMove>()!;
        var media = new List<bool>();
        int swimMismatch = 0, swimFrames = 0, shoreStops = 0;
        float lowest = float.MaxValue, highest = 0f;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // The shore holds the walk that reached it; the key pressed again swims on, as a player does.
            if (move.HeldAtShore)
            {
                shoreStops++;
                scripted.ReleaseKey(Key.W);
                // The direction does not drop to zero at once on release, so wait for it, at most
                // 30 frames. Pressing again earlier would carry on the same walk instead of
                // starting a new one. These frames are not sampled below.
                for (int i = 0; i < 30 && move.dir != Vector2.Zero; i++)
                    t.Step();
                t.Step(2);
                scripted.HoldKey(Key.W);
            }
            t.Step();
            bool swimming = capsule.Center.Y > 2f;
            // Compared on every sampled frame, so the animator's flag has to change in the same
            // frame as the capsule.
            if (anim.GetBool(PlayerAnimator.SWIM) != swimming)
                swimMismatch++;
            if (anim.CurrentStateName == PlayerModelPose.SWIM)
                swimFrames++;
            // Only changes are recorded: land, water, land gives false, true, false however long
            // each stretch lasts.
            if (media.Count == 0 || media[^1] != swimming)
                media.Add(swimming);
            float r = demo.Character.Transform.Position.Length();
            lowest = MathF.Min(lowest, r);
            highest = MathF.Max(highest, r);
        }

        // Land, then water, then land again: the character swam across and climbed out.
        Assert.True(media.Count >= 3, $"media: {string.Join(", ", media)}; {shoreStops} stops at a shore");
        Assert.False(media[0]);
        Assert.Contains(true, media);
        Assert.True(shoreStops >= 1, "walked into the water without a stop at its edge");
        // "Swim" follows the medium, and the model swam for a good part of the crossing.
        Assert.Equal(0, swimMismatch);
        Assert.True(swimFrames > 60);
        // Never fell through the ground nor flew off.
        Assert.True(lowest > settings.Radius - settings.Relief - 1.3f, $"lowest {lowest}");
        // The relief goes both ways from the radius. The lower bound has more slack than the
        // upper, as the root sinks below the surface while swimming.
        Assert.True(highest < settings.Radius + settings.Relief + 0.5f, $"highest {highest}");
    }
}
