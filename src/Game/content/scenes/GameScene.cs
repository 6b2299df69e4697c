using Corvane.Miscellaneous;
using Game.Content.Audio;
using Game.Content.Feedback;
using Game.Content.Levels;
using Game.Generator.Road;
using Platform.Loop;
using Platform.Rendering;

namespace Game.Content.Scenes;

/// <summary>
/// The game scene, where every level is played. It holds the play-mode controller (a direct start
/// goes through the boot first and comes back here), the player's control, the camera rig, the level
/// loader (which copies the current level into the scene), and the interface.
/// </summary>
public static class GameScene
{
    public static void Build(World world)
    {
        world.CreateObject(nameof(PlayModeController)).AddComponent<PlayModeController>().GetBackHere = true;
        world.CreateObject(nameof(GameMusic)).AddComponent<GameMusic>(); // starts the music
        world.CreateObject(nameof(SoundWiring)).AddComponent<SoundWiring>(); // effects on the level's hooks and the controls
        world.CreateObject(nameof(FeedbackWiring)).AddComponent<FeedbackWiring>(); // particles, pops and shakes on the same hooks
        LevelsList.templateSource ??= LevelTemplateBuilder.Build;
        LevelLayers.Setup(world);

        var inputTemplate = world.CreateTemplate(nameof(PlayerInput));
        var input = inputTemplate.AddComponent<PlayerInput>();
        // Letting go stops the character where it stands: a fade-out walks on at full speed, past platforms and into the water.
        input.inertionAfterRelease = 0f;
        input.DontDestroyOnLoad = false;
        world.Instantiate(inputTemplate);

        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraRig>();

        int levelNumber = LevelsReached.Current(world.Store);
        var loader = world.CreateObject(nameof(LevelLoader)).AddComponent<LevelLoader>();
        world.CreateObject(nameof(LevelsReached)).AddComponent<LevelsReached>();
        GameHud.Build(world);
        LevelHud.Build(world, levelNumber);
        NewWorldTag.Build(world, loader);
        GamepadScreens.Attach(world.CreateObject(nameof(GamepadScreens)));
        SaveProblemNotice.Build(world);
    }
}
