using System.Numerics;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Rendering;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class LaunchCameraTests
{
    [Fact]
    public void Through_the_whole_launch_the_view_never_rolls_shows_the_planet_and_stays_out_of_buildings()
    {
        using var data = new TempFolder("cc-launch-camera");
        using var game = new StoredGameWorld(data.Path, mute: true);
        var world = game.World;
        game.Boot();
        Autopilot.Attach(world, levels: 1);
        RocketMove? move = null;
        game.StepUntil(() => (move = world.FindObjectOfType<RocketMove>()) is { isMove: true }, 60 * 60 * 16,
            () => "the launch never began: " + string.Join(" | ", game.Problems.Take(5)));

        var up = move!.Transform.Up;
        var rendering = world.Modules.Rendering;
        var planet = rendering.Occluders[0];
        var buildings = world.FindObjectsOfType<Building>().SelectMany(b => b.Object.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(buildings);
        int frames = 0;
        for (int i = 0; i < 16 * 60; i++)
        {
            game.Step();
            var camera = rendering.MainCamera!;
            var pose = camera.Pose;
            Assert.True(MathF.Abs(Vector3.Dot(pose.Right, up)) < 0.02f, $"rolled {Vector3.Dot(pose.Right, up):0.000} at frame {i}");
            // A fifth of the way up from the picture's bottom edge the planet is there.
            var (origin, dir) = camera.ScreenToRay(new Vector2(world.Screen.Width / 2f, world.Screen.Height * 0.8f));
            Assert.True(Hits(origin, dir, planet.Transform.Position, planet.Radius), $"no planet low in the picture at frame {i}");
            foreach (var r in buildings)
                Assert.False(Inside(r, pose.Position), $"the camera is inside {r.Object.Name} at frame {i}");
            frames++;
        }
        Assert.Equal(16 * 60, frames);
    }

    private static bool Hits(Vector3 origin, Vector3 dir, Vector3 centre, float radius)
    {
        float along = Vector3.Dot(centre - origin, dir);
        return along > 0 && Vector3.DistanceSquared(centre, origin + dir * along) < radius * radius;
    }

    private static bool Inside(MeshRenderer r, Vector3 point)
    {
        if (r.Mesh is not { VertexCount: > 0 } mesh || !r.Visible)
            return false;
        Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal);
        var p = Vector3.Transform(point, toLocal);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Positions)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return p.X > min.X && p.Y > min.Y && p.Z > min.Z && p.X < max.X && p.Y < max.Y && p.Z < max.Z;
    }
}
