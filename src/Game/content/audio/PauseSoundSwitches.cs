using System.Numerics;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>The pause screen's "Sound" and "Music" switches, side by side in a row along the card's bottom.</summary>
public static class PauseSoundSwitches
{
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    /// <summary>How much taller the card gets; it grows by half of it at each end.</summary>
    public const float ROW_HEIGHT = 160f;

    private const float TOGGLE_WIDTH = 210f;
    private const float TOGGLE_HEIGHT = 64f;
    private const float BOTTOM_MARGIN = 26f;

    /// <summary>Grows the card around its centre, so what sits at its centre stays put, and lays the row along its new bottom.</summary>
    public static void AddTo(UIRect card)
    {
        var size = card.SizeDelta;
        card.SizeDelta = new Vector2(size.X, size.Y + ROW_HEIGHT);
        float rowCentre = (size.Y + ROW_HEIGHT) / 2f - BOTTOM_MARGIN - TOGGLE_HEIGHT / 2f;
        Add(card, SOUND, SoundSwitch.Sound, -TOGGLE_WIDTH / 2f - 10f, rowCentre);
        Add(card, MUSIC, SoundSwitch.Music, TOGGLE_WIDTH / 2f + 10f, rowCentre);
    }

    private static void Add(UIRect card, string caption, SoundSwitch target, float x, float y)
    {
        var toggle = UIBuilder.Toggle(card, caption, isOn: true);
        toggle.Object.Name = caption + "Switch";
        toggle.Rect.Place(AnchorPreset.Center, x, y, TOGGLE_WIDTH, TOGGLE_HEIGHT);
        toggle.Object.AddComponent<SoundSwitchToggle>().target = target;
    }
}
