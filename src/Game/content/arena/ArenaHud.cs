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
        // The level's capsule style: the title and score in one along the top, the teams under it.
        var plate = UIBuilder.Capsule(canvas, "ArenaTitle", 560, 120);
        plate.Rect.Place(AnchorPreset.Top, 0, LevelHud.TOP_MARGIN, 560, 120);
        var title = UIBuilder.Label(plate.Rect, TITLE, 46, LevelHud.Ink);
        title.Bold = true;
        title.RaycastTarget = false;
        title.Rect.Place(AnchorPreset.StretchTop, 0, 10, 0, 58);
        hud.score = UIBuilder.Label(plate.Rect, "", 32, LevelHud.Ink);
        hud.score.RaycastTarget = false;
        hud.score.Rect.Place(AnchorPreset.StretchTop, 0, 66, 0, 42);
        hud.red = Team(canvas, "RedTeam", AnchorPreset.TopLeft, LevelHud.TOP_MARGIN, "#C93C3C", "#9E2B2B");
        hud.blue = Team(canvas, "BlueTeam", AnchorPreset.TopRight, -LevelHud.TOP_MARGIN, "#2A6FDB", "#1C56B0");
        var line = UIBuilder.Capsule(canvas, "ArenaLine", 1100, 72);
        line.Rect.Place(AnchorPreset.Bottom, 0, -44, 1100, 72);
        var text = UIBuilder.Caption(line.Rect, EXPLAIN, 32, LevelHud.Ink);
        text.Bold = false;
        text.Effect = UITheme.Default.DarkTextEffect;
        return hud;
    }

    // Deep enough colours that the white count stands at 4.5:1, with the lip of the level's buttons.
    private static Label Team(UIRect canvas, string name, AnchorPreset corner, float x, string color, string lip)
    {
        var pill = UIBuilder.Capsule(canvas, name, 320, 64);
        pill.Color = FloatRgba.Hex(color);
        pill.BorderWidth = 0;
        pill.DropColor = FloatRgba.Hex(lip);
        pill.DropOffset = 5;
        pill.Rect.Place(corner, x, LevelHud.TOP_MARGIN + LevelHud.TOP_CAPSULE_HEIGHT + 24, 320, 64);
        var label = UIBuilder.Caption(pill.Rect, "", 34, FloatRgba.White);
        label.Effect = TextEffect.Outlined(FloatRgba.Hex(lip), 1.8f);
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
