using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// Lets a gamepad work the level's screens: Start pauses and resumes; on the pause card B resumes,
/// the result card's focus starts on "Next level". The focus itself is the UI's (see <see cref="NavigationScope"/>).
/// </summary>
public sealed class GamepadScreens : Behaviour
{
    public PauseScreen? pause;

    /// <summary>Fits the pause and result screens built for this level with their gamepad scopes.</summary>
    public static void Attach(SceneObject host)
    {
        // The scene being left may still hold its own screens: take the ones of this scene.
        var pause = host.World.FindObjectsOfType<PauseScreen>(true).LastOrDefault(p => p.Object.Scene == host.Scene);
        var result = host.World.FindObjectsOfType<ResultScreen>(true).LastOrDefault(r => r.Object.Scene == host.Scene);
        if (pause?.panel.IsAlive() == true)
        {
            var scope = pause.panel.GetComponent<NavigationScope>() ?? pause.panel.AddComponent<NavigationScope>();
            scope.Back = pause.Resume;
            scope.DefaultFocus = pause.panel.GetComponentsInChildren<Button>(true)
                .FirstOrDefault(b => b.Label?.Text == LevelHud.RESUME);
        }
        if (result?.panel.IsAlive() == true)
        {
            var scope = result.panel.GetComponent<NavigationScope>() ?? result.panel.AddComponent<NavigationScope>();
            scope.DefaultFocus = result.nextButton;
        }
        host.AddComponent<GamepadScreens>().pause = pause;
    }

    protected override void OnUpdate()
    {
        // An open wardrobe is left by B, back to its card.
        if (!World.Modules.Input.State.WasPadButtonPressed(PadButton.Start) || !pause.IsAlive() || WardrobeScreen.IsOpenIn(World))
            return;
        if (pause.IsPaused)
            pause.Resume();
        else
            pause.Pause();
    }
}
