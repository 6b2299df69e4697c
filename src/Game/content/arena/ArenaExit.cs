using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Arena;

/// <summary>Leaves the arena for the level it was opened from, as it was: Esc, the "Back" button, or a gamepad's B (A presses the focused button).</summary>
public sealed class ArenaExit : Behaviour
{
    public const string BACK = "Back";

    public static void Build(Platform.Loop.World world)
    {
        var canvas = UIBuilder.Canvas(world, "ArenaHud", 20);
        var exit = canvas.Object.AddComponent<ArenaExit>();
        // Where the level's number stands, in the same capsule.
        var back = UIBuilder.QuietButton(canvas.Rect, BACK, exit.Leave);
        back.Rect.Place(AnchorPreset.TopLeft, LevelHud.TOP_MARGIN, LevelHud.TOP_MARGIN, 200, LevelHud.TOP_CAPSULE_HEIGHT);
        back.Label!.FontSize = 38;
        ArenaHud.Build(canvas.Rect);
        var scope = canvas.Object.AddComponent<NavigationScope>();
        scope.Back = exit.Leave;
        scope.DefaultFocus = back;
    }

    protected override void OnUpdate()
    {
        if (World.Modules.Input.State.WasKeyPressed(Key.Escape))
            Leave();
    }

    public void Leave() => ArenaVisit.Back(World, Object.Scene);
}
