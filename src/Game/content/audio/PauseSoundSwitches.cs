/*
 * Builds the two sound rows of the pause card: AddTo makes a fixed-size row for the switches, then
 * one for the sliders, and fills each from left to right. Both rows take effects first and music
 * second, and that shared order and width put each slider under its own switch. No reference to
 * the controls is kept; the component added to each one carries its SoundSwitch target.
 */
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>
/// The pause card's "Sound" and "Music" switches, side by side in one row of the card's column, each
/// with its volume slider right under it in the next row.
/// </summary>
public static class PauseSoundSwitches
{
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    public const string VOLUME = "Volume";
    public const float ROW_HEIGHT = 72f;
    public const string EFFECTS_SLIDER = "EffectsVolumeSlider";
    public const string MUSIC_SLIDER = "MusicVolumeSlider";
    public const float SLIDER_ROW_HEIGHT = 64f;

    private static readonly FloatRgba Track = FloatRgba.Hex("#DCE1EA");

    private const float TOGGLE_WIDTH = 210f;

    /// <summary>Adds the rows at the end of the column.</summary>
    public static void AddTo(UIRect column)
    {
        var row = Row(column, "SoundRow", ROW_HEIGHT);
        Add(row, SOUND, SoundSwitch.Sound);
        Add(row, MUSIC, SoundSwitch.Music);
        var levels = Row(column, "VolumeRow", SLIDER_ROW_HEIGHT);
        AddSlider(levels, EFFECTS_SLIDER, SoundSwitch.Sound);
        AddSlider(levels, MUSIC_SLIDER, SoundSwitch.Music);
    }

    private static UIRect Row(UIRect column, string name, float height)
    {
        var row = UIBuilder.HorizontalLayout(column, name, 20);
        // Two controls and the gap between them: 2 * 210 + 20 = 440 wide. The 20 repeats the
        // layout's spacing above, so change both together.
        row.Rect.Place(AnchorPreset.TopLeft, 0, 0, 2 * TOGGLE_WIDTH + 20, height);
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        // With child sizing off, the controls keep the sizes that Add and AddSlider place them
        // with.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        return row.Rect;
    }

    private static void AddSlider(UIRect row, string name, SoundSwitch target)
    {
        var slider = UIBuilder.Slider(row, VOLUME, showValue: true, stacked: true);
        if (slider.CaptionText is { } caption)
            caption.Color = LevelHud.Ink;
        if (slider.ValueText is { } value)
            value.Color = LevelHud.Ink;
        // Both sliders show the same caption, so the object name is what tells them apart.
        slider.Object.Name = name;
        slider.Rect.Place(AnchorPreset.TopLeft, 0, 0, TOGGLE_WIDTH, SLIDER_ROW_HEIGHT);
        if (slider.TargetGraphic is Image track)
            track.Color = Track;
        if (slider.Fill is { } fill)
            fill.Color = SwitchLook.OnColor;
        slider.Object.AddComponent<SoundLevelSlider>().target = target;
    }

    private static void Add(UIRect row, string caption, SoundSwitch target)
    {
        var toggle = SwitchLook.Build(row, caption, LevelHud.Ink);
        toggle.Object.Name = caption + "Switch";
        // 72 - 8 = 64 high, which leaves 4 above and below when centred in the row.
        toggle.Rect.Place(AnchorPreset.TopLeft, 0, 0, TOGGLE_WIDTH, ROW_HEIGHT - 8);
        toggle.Object.AddComponent<SoundSwitchToggle>().target = target;
    }
}
