using System.Numerics;
using Corvane.Miscellaneous;
using Game.Content.Audio;
using Game.Content.Planets;
using Platform.Loop;
using Platform.Maths;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// The game scene. It holds the play-mode controller (a direct start goes through the boot first and
/// comes back here), the planet and the interface; level content is added in <see cref="BuildContent"/>.
/// </summary>
public static class GameScene
{
    public static void Build(World world)
    {
        world.CreateObject(nameof(PlayModeController)).AddComponent<PlayModeController>().GetBackHere = true;
        world.CreateObject(nameof(GameMusic)).AddComponent<GameMusic>(); // starts the music
        BuildContent(world);
        GameHud.Build(world);
    }

    /// <summary>The level's world: the planet, the player and what the level template brings.</summary>
    private static void BuildContent(World world)
    {
        PlanetBuilder.Build(world, new PlanetSettings());
        var camera = world.CreateObject("Main Camera", new Vector3(0f, 14f, -44f));
        camera.Transform.Rotation = Rotations.LookRotation(-camera.Transform.Position);
        camera.AddComponent<Camera>();
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.4f, -0.7f, 0.6f));
        sun.AddComponent<DirectionalLight>();
    }
}
