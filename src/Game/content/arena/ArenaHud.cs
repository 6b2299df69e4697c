using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Arena;

/// <summary>
/// What the arena is, on screen: its title, the round and the score, the two teams with the units
/// each has left, a line saying what is going on, and the way back to the level.
/// </summary>
public sealed class ArenaHud : Behaviour
{
    public const string TITLE = "Arena";
    public const string EXPLAIN = "Red and blue units fight on their own. Back returns to your level.";

    public ArenaReferee? referee;
    public Label? score;
    public Label? red;
    public Label? blue;

    private (int Round, int Red, int Blue, int RedLeft, int BlueLeft) _shown = (-1, -1, -1, -1, -1);

    public static ArenaHud Build(UIRect canvas)
    {
        var hud = canvas.Object.AddComponent<ArenaHud>();
        var plate = UIBuilder.Panel(canvas, "ArenaTitle", LevelHud.Card, 24);
        plate.RaycastTarget = false;
        plate.Rect.Place(AnchorPreset.Top, 0, 32, 520, 128);
        var title = UIBuilder.Label(plate.Rect, TITLE, 48, LevelHud.Ink);
        title.Bold = true;
        title.RaycastTarget = false;
        title.Rect.Place(AnchorPreset.StretchTop, 0, 6, 0, 64);
        hud.score = UIBuilder.Label(plate.Rect, "", 32, LevelHud.Ink);
        hud.score.RaycastTarget = false;
        hud.score.Rect.Place(AnchorPreset.StretchTop, 0, 72, 0, 44);
        hud.red = Team(canvas, "RedTeam", AnchorPreset.TopLeft, 40, "#E2504C");
        hud.blue = Team(canvas, "BlueTeam", AnchorPreset.TopRight, -40, "#3D7BE0");
        var line = UIBuilder.Panel(canvas, "ArenaLine", LevelHud.Card, 30);
        line.RaycastTarget = false;
        line.Rect.Place(AnchorPreset.Bottom, 0, -44, 1100, 68);
        var text = UIBuilder.Label(line.Rect, EXPLAIN, 32, LevelHud.Ink);
        text.RaycastTarget = false;
        return hud;
    }

    private static Label Team(UIRect canvas, string name, AnchorPreset corner, float x, string color)
    {
        var pill = UIBuilder.Panel(canvas, name, FloatRgba.Hex(color), 24);
        pill.RaycastTarget = false;
        pill.Rect.Place(corner, x, 150, 300, 64);
        var label = UIBuilder.Label(pill.Rect, "", 34, FloatRgba.White);
        label.Bold = true;
        label.RaycastTarget = false;
        return label;
    }

    protected override void OnUpdate()
    {
        referee ??= World.FindObjectOfType<ArenaReferee>();
        if (referee == null || score == null || red == null || blue == null)
            return;
        (int Round, int Red, int Blue, int RedLeft, int BlueLeft) now = (referee.Round, referee.Wins(ArenaTeam.Red), referee.Wins(ArenaTeam.Blue), referee.Alive(ArenaTeam.Red), referee.Alive(ArenaTeam.Blue));
        if (now == _shown)
            return;
        _shown = now;
        score.Text = $"Round {now.Round}   Red {now.Red} : {now.Blue} Blue";
        red.Text = $"Red team: {now.RedLeft} left";
        blue.Text = $"Blue team: {now.BlueLeft} left";
    }
}
