using Game.Interface;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>The pause card's "Sound" and "Music" switches, side by side in one row of the card's column.</summary>
public static class PauseSoundSwitches
{
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    public const float ROW_HEIGHT = 72f;

    private const float TOGGLE_WIDTH = 210f;

    /// <summary>Adds the row at the end of the column.</summary>
    public static void AddTo(UIRect column)
    {
        var row = UIBuilder.HorizontalLayout(column, "SoundRow", 20);
        row.Rect.Place(AnchorPreset.TopLeft, 0, 0, 2 * TOGGLE_WIDTH + 20, ROW_HEIGHT);
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        Add(row.Rect, SOUND, SoundSwitch.Sound);
        Add(row.Rect, MUSIC, SoundSwitch.Music);
    }

    private static void Add(UIRect row, string caption, SoundSwitch target)
    {
        var toggle = SwitchLook.Build(row, caption, LevelHud.Ink);
        toggle.Object.Name = caption + "Switch";
        toggle.Rect.Place(AnchorPreset.TopLeft, 0, 0, TOGGLE_WIDTH, ROW_HEIGHT - 8);
        toggle.Object.AddComponent<SoundSwitchToggle>().target = target;
    }
}
