/*
 * Has the autopilot play a level until its rocket starts to move, then checks the camera on each
 * of the next 960 frames. Every frame must keep the horizon level, show the planet low in the
 * picture, hold the rocket's nose and base within it, and leave the camera outside the buildings.
 * The rocket's up, the sea's sphere and the list of building renderers are read once, before the
 * loop, and serve as fixed references.
 */
using System.Numerics;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class LaunchCameraTests
{
    // A level of each world, and the islands (6), whose ground lies far under the sea round the pad.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(12)]
    public void Through_the_whole_launch_the_view_never_rolls_keeps_the_rocket_whole_shows_the_planet_and_stays_out_of_buildings(int level)
    {
        using var data = new TempFolder("cc-launch-camera");
        using var game = new StoredGameWorld(data.Path, mute: true);
        var world = game.World;
        game.Store.SetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY, level - 1);
        game.Boot();
        Autopilot.Attach(world, levels: 1);
        RocketMove? move = null;
        // Waits for a rocket that exists and is moving; move then keeps that rocket for the checks
        // below.
        game.StepUntil(() => (move = world.FindObjectOfType<RocketMove>()) is { isMove: true }, 60 * 60 * 16,
            () => "the launch never began: " + string.Join(" | ", game.Problems.Take(5)));

        var up = move!.Transform.Up;
        var rendering = world.Modules.Rendering;
        // The sea's sphere: land only rises above it.
        var sea = world.FindWithTag("Ocean")!.GetComponent<SphereCollider>()!;
        var centre = sea.Transform.Position;
        float radius = sea.Radius;
        // Gathered once, but MeshBox looks at each renderer's visibility on every call, so a piece
        // counts only while it is shown.
        var buildings = world.FindObjectsOfType<Building>().SelectMany(b => b.Object.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(buildings);
        int frames = 0;
        for (int i = 0; i < 16 * 60; i++)
        {
            game.Step();
            var camera = rendering.MainCamera!;
            var pose = camera.Pose;
            // Without roll the camera's right vector is at a right angle to up. A dot product of
            // 0.02 allows a tilt of about 1.1 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(pose.Right, up)) < 0.02f, $"rolled {Vector3.Dot(pose.Right, up):0.000} at frame {i}");
            // A fifth of the way up from the picture's bottom edge the planet is there.
            var (origin, dir) = camera.ScreenToRay(new Vector2(world.Screen.Width / 2f, world.Screen.Height * 0.8f));
            Assert.True(Hits(origin, dir, centre, radius), $"no planet low in the picture at frame {i}");
            // Nose and base clear of the bars along the picture's top and bottom.
            float height = world.Screen.Height;
            // Screen Y grows downwards, so the nose must stay below the top 8% and the base above
            // the bottom 10%. InFront is checked too, because a point behind the camera can still
            // project into the picture.
            var nose = camera.WorldToScreen(move.Transform.Position + up * 4.3f);
            var foot = camera.WorldToScreen(move.Transform.Position + up * 0.15f);
            Assert.True(nose.InFront && nose.Position.Y > height * 0.08f, $"the nose is out of the picture ({nose.Position.Y:0} of {height}) at frame {i}");
            Assert.True(foot.InFront && foot.Position.Y < height * 0.9f, $"the base is out of the picture ({foot.Position.Y:0} of {height}) at frame {i}");
            foreach (var r in buildings)
                Assert.False(MeshBox.Contains(r, pose.Position, 0.5f), $"the camera is inside {r.Object.Name} at frame {i}");
            frames++;
        }
        Assert.Equal(16 * 60, frames);
    }

    /// <summary>
    /// Finds the ray's nearest point to the sphere's centre and compares squared distances, which
    /// saves a root. The direction must have length 1. With radius 3 and a centre 10 ahead and 2
    /// aside, 4 &lt; 9 is a hit; a centre behind the origin never is.
    /// </summary>
    private static bool Hits(Vector3 origin, Vector3 dir, Vector3 centre, float radius)
    {
        float along = Vector3.Dot(centre - origin, dir);
        return along > 0 && Vector3.DistanceSquared(centre, origin + dir * along) < radius * radius;
    }
}
