using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.LoadersScenes;
using Corvane.Systems.Progress;
using Corvane.Systems.Resources;
using Corvane.Systems.Rewards;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Content.Scenes;

/// <summary>
/// The initialization scene: the framework object with the six systems and the three (inactive)
/// audio objects, the boot sequence, the inactive project systems and the inactive game start point.
/// </summary>
public static class InitializationScene
{
    public const string DEPENDENCIES_NOTE =
        "Порядок инициализации: Debug, Resources, Sound, GlobalEvents, Rewards, Progress.\n" +
        "Resources, Sound и GlobalEvents требуют Debug; Rewards требует Debug и Resources; " +
        "Progress требует Debug, Resources и GlobalEvents.";

    /// <summary>Builds the scene's objects; returns the framework object.</summary>
    public static SceneObject Build(World world)
    {
        var framework = world.CreateObject("Corvane");
        framework.AddComponent<DebugSystem>();
        framework.AddComponent<ResourcesSystem>();
        var sound = framework.AddComponent<SoundSystem>();
        framework.AddComponent<GlobalEventsSystem>();
        framework.AddComponent<RewardsSystem>();
        framework.AddComponent<ProgressSystem>();
        framework.AddComponent<InspectorComment>().note = DEPENDENCIES_NOTE;
        var fx = InactiveChild(framework, "FXSource");
        var combo = InactiveChild(framework, "ComboSource");
        var music = InactiveChild(framework, "MusicSource");
        GameAudio.Equip(world, sound, fx, combo, music); // sources, mixer and clips of the sound system

        // The loading scene brings the progressor; a game scene started directly comes here without it.
        if (!LoadingSceneProgressor.Exists)
            world.CreateObject(nameof(LoadingSceneProgressor)).AddComponent<LoadingSceneProgressor>().AutoInitializeOnStart = false;

        var projectSystems = world.CreateObject("ProjectSystems");
        projectSystems.SetActive(false);
        ProjectSystems.Build(projectSystems);

        var startObject = world.CreateObject(nameof(GameStartPoint));
        startObject.SetActive(false);
        var startPoint = startObject.AddComponent<GameStartPoint>();

        var sequence = world.CreateObject(nameof(InitializationSequence)).AddComponent<InitializationSequence>();
        sequence.FXSource = fx;
        sequence.comboSource = combo;
        sequence.musicSource = music;
        sequence.projectSystems = projectSystems;
        sequence.gameStartPoint = startPoint;
        return framework;
    }

    private static SceneObject InactiveChild(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.SetActive(false);
        return child;
    }
}
