/*
 * Lets the autopilot win one level in a stored game world and samples where the main camera stands
 * on the way. Each sample is tested against the box of every mesh renderer under every building,
 * and hits are collected instead of failing at once, so the final message can name several. The
 * level must also be won.
 */
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Rendering;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class FollowCameraClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(12)]
    public void While_the_autopilot_plays_a_level_the_camera_never_stands_inside_a_building(int level)
    {
        using var data = new TempFolder("cc-follow-camera");
        using var game = new StoredGameWorld(data.Path, mute: true);
        var world = game.World;
        // The stored index counts from zero, so level 1 is stored as 0. It is written before Boot
        // so that the game starts on that level.
        game.Store.SetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY, level - 1);
        game.Boot();
        var pilot = Autopilot.Attach(world, levels: 1);
        var rendering = world.Modules.Rendering;
        var inside = new List<string>();
        for (int i = 0; i < 60 * 60 * 6 && pilot.Victories == 0; i++)
        {
            game.Step();
            // Only every sixth frame is tested, as each test walks all the vertices of the visible
            // building meshes.
            if (i % 6 != 0 || rendering.MainCamera is not { } camera)
                continue;
            var eye = camera.Transform.Position;
            foreach (var building in world.FindObjectsOfType<Building>())
                foreach (var r in building.Object.GetComponentsInChildren<MeshRenderer>())
                    if (MeshBox.Contains(r, eye, 0.5f))
                        inside.Add($"{r.Object.Name} at {world.Time.FrameTime:0.0} s");
        }
        Assert.True(pilot.Victories > 0, "the level was not won");
        Assert.True(inside.Count == 0, "the camera stood inside " + string.Join(", ", inside.Take(8)));
    }
}
