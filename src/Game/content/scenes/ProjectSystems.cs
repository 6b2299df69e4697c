using Gameplay.GdPanel;
using Platform.SceneGraph;

namespace Game.Content.Scenes;

/// <summary>
/// The game's own process-wide systems. They live on one object that stays inactive until the
/// framework is up; the boot then activates it and keeps it across scene loads.
/// </summary>
public static class ProjectSystems
{
    public static void Build(SceneObject projectSystems)
    {
        // Subscribed before any level loader exists, so level numbers reported are those being played.
        projectSystems.AddComponent<EventsController>();

        // Design panel: the panel, its F1 opener and gear (only where allowed), and the log viewer it opens.
        var world = projectSystems.World;
        GameDesignPanelScreen.Build(projectSystems, () => DesignPanelGate.IsOpen(world));
    }
}
