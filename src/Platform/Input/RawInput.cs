using System.Numerics;
using System.Text;

namespace Platform.Input;

/// <summary>
/// What an input source saw during one frame. The input system derives touch phases and deltas
/// from successive frames, so a source only reports what is down now and the events it queued.
/// </summary>
public sealed class RawInput
{
    /// <summary>Pointers down at the end of the frame (the mouse's left button is id 0).</summary>
    public List<RawContact> Contacts { get; } = new();

    /// <summary>Where the mouse is, pressed or not; null on a device without a hovering pointer.</summary>
    public Vector2? Hover { get; set; }

    public List<Key> KeysDown { get; } = new();

    /// <summary>Press events of this frame, including keys pressed and released within it.</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Auto-repeat events of held keys (text editing uses them).</summary>
    public List<Key> KeysRepeated { get; } = new();

    public StringBuilder Characters { get; } = new();

    /// <summary>Wheel movement of this frame; positive away from the user (scroll up).</summary>
    public float Wheel { get; set; }

    /// <summary>The first gamepad's left stick, x right and y up, each from -1 to 1; zero without a pad.</summary>
    public Vector2 LeftStick { get; set; }

    public List<PadButton> PadButtonsDown { get; } = new();

    /// <summary>Gamepad press events of this frame.</summary>
    public List<PadButton> PadButtonsPressed { get; } = new();

    public void Clear()
    {
        LeftStick = Vector2.Zero;
        PadButtonsDown.Clear();
        PadButtonsPressed.Clear();
        Contacts.Clear();
        Hover = null;
        KeysDown.Clear();
        KeysPressed.Clear();
        KeysRepeated.Clear();
        Characters.Clear();
        Wheel = 0;
    }
}
