using Game.Content.Audio;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Interface;

/// <summary>
/// The level's own screens over the game scene: the level number, the control hint shown until the
/// first press, the pause button and screen, and the result screen.
/// </summary>
public static class LevelHud
{
    public const string HINT = "Drag to move";
    public const string PAUSE = "II";
    public const string RESUME = "Resume";
    public const string RESTART = "Restart level";
    public const string QUIT = "Quit";
    public const string ARENA = "Arena";
    public const string NEXT_LEVEL = "Next level";

    private static readonly FloatRgba Ink = FloatRgba.Hex("#1B2A4A");
    private static readonly FloatRgba Veil = new(16, 24, 44, 170);
    private static readonly FloatRgba Card = new(250, 250, 255, 245);

    public static void Build(World world, int levelNumber)
    {
        var canvas = UIBuilder.Canvas(world, "LevelHud", 20);
        world.Screen.Title = "Crystal Colony - Level " + levelNumber;

        var level = UIBuilder.Label(canvas, "Level " + levelNumber, 40, Ink, HorizontalAlign.Left);
        level.Object.Name = "LevelNumber";
        level.Bold = true;
        level.Rect.Place(AnchorPreset.TopLeft, 40, 40, 360, 64);

        var tutorial = UIBuilder.Element(canvas, "ControlTutorial");
        tutorial.Place(AnchorPreset.Bottom, 0, -170, 700, 90);
        tutorial.Object.AddComponent<ControlTutorialUiController>();
        var hint = UIBuilder.Label(tutorial, HINT, 48, Ink);
        hint.Object.Name = "Hint";
        hint.Bold = true;
        hint.Rect.Stretch();
        hint.RaycastTarget = false;
        tutorial.Object.AddComponent<TutorialHint>().hint = hint.Object;

        var result = BuildResult(canvas);
        BuildPause(canvas, result);
    }

    private static ResultScreen BuildResult(Canvas canvas)
    {
        var holder = UIBuilder.Element(canvas, "Result");
        holder.Stretch();
        var screen = holder.Object.AddComponent<ResultScreen>();
        var veil = UIBuilder.Panel(holder, "ResultVeil", Veil, 0);
        veil.Rect.Stretch();
        var card = UIBuilder.Panel(veil.Rect, "ResultCard", Card);
        card.Rect.Place(AnchorPreset.Center, 0, 0, 640, 440);
        var title = UIBuilder.Label(card.Rect, "Level complete", 56, Ink);
        title.Bold = true;
        title.Rect.Place(AnchorPreset.Top, 0, 60, 600, 80);
        var reward = UIBuilder.Label(card.Rect, "+0", 48, FloatRgba.Hex("#E0A020"));
        reward.Rect.Place(AnchorPreset.Center, 0, -10, 300, 70);
        var next = UIBuilder.Button(card.Rect, NEXT_LEVEL, screen.NextLevel);
        next.Rect.Place(AnchorPreset.Bottom, 0, -50, 360, 96);
        screen.panel = veil.Object;
        screen.title = title;
        screen.rewardLabel = reward;
        screen.nextButton = next;
        screen.rewardLayer = card.Rect;
        return screen;
    }

    private static void BuildPause(Canvas canvas, ResultScreen result)
    {
        var holder = UIBuilder.Element(canvas, "Pause");
        holder.Stretch();
        var screen = holder.Object.AddComponent<PauseScreen>();
        screen.resultScreen = result;
        var open = UIBuilder.Button(holder, PAUSE, screen.Pause);
        open.Rect.Place(AnchorPreset.TopRight, -40, 40, 96, 96);
        screen.pauseButton = open.Object;

        var veil = UIBuilder.Panel(holder, "PauseVeil", Veil, 0);
        veil.Rect.Stretch();
        var card = UIBuilder.Panel(veil.Rect, "PauseCard", Card);
        card.Rect.Place(AnchorPreset.Center, 0, 0, 520, 520);
        var title = UIBuilder.Label(card.Rect, "Paused", 56, Ink);
        title.Bold = true;
        title.Rect.Place(AnchorPreset.Top, 0, 50, 480, 80);
        UIBuilder.Button(card.Rect, RESUME, screen.Resume).Rect.Place(AnchorPreset.Center, 0, -40, 380, 92);
        UIBuilder.Button(card.Rect, RESTART, screen.Restart).Rect.Place(AnchorPreset.Center, 0, 70, 380, 92);
        UIBuilder.Button(card.Rect, QUIT, screen.Quit).Rect.Place(AnchorPreset.Center, 0, 180, 380, 92);
        UIBuilder.Button(card.Rect, ARENA, screen.OpenArena).Rect.Place(AnchorPreset.TopRight, -20, 20, 150, 70);
        PauseSoundSwitches.AddTo(card.Rect); // sound and music switches
        screen.panel = veil.Object;
    }
}
