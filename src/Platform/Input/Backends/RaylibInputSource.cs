using System.Numerics;
using Raylib_cs;

namespace Platform.Input.Backends;

/// <summary>
/// Input from the window: the mouse as touch 0, real touches where the platform has them, keys
/// from the press queue (so a press and release within one frame is not lost), typed characters,
/// and the first gamepad's left stick and buttons. A click that begins and ends within one frame is
/// reported as down for that frame, so it is not lost either.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly Backends.RawButtonPresses? _presses = Backends.RawButtonPresses.TryOpen();
    private bool _mouseWasDown;
    private int _unseenPresses;

    private static readonly (Key Key, KeyboardKey Native)[] Map = BuildMap();
    private static readonly Dictionary<int, Key> FromNative = Map.ToDictionary(m => (int)m.Native, m => m.Key);
    private static readonly Key[] Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    public void Read(RawInput frame)
    {
        if (!Raylib.IsWindowReady())
            return;
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
                frame.Contacts.Add(new RawContact(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }
        else
        {
            Vector2 mouse = Raylib.GetMousePosition();
            frame.Hover = mouse;
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            // The window library shows the button up before and after a click that fell between two
            // frames; the display server counted its press. Presses it saw itself are taken off the
            // count (either may be a frame ahead), and only presses over our focused window count.
            if (Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
                _unseenPresses += _presses?.Take() ?? 0;
            else
                _presses?.Take();
            if (down && !_mouseWasDown)
                _unseenPresses--;
            else if (!down && !_mouseWasDown && _unseenPresses > 0)
            {
                down = true;
                _unseenPresses--;
            }
            _unseenPresses = Math.Clamp(_unseenPresses, -1, 1);
            if (down)
                frame.Contacts.Add(new RawContact(0, mouse));
            _mouseWasDown = down;
        }

        foreach (var (key, native) in Map)
            if (Raylib.IsKeyDown(native))
                frame.KeysDown.Add(key);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (FromNative.TryGetValue(k, out var key))
                frame.KeysPressed.Add(key);
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(Native(key)))
                frame.KeysRepeated.Add(key);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            frame.Characters.Append(char.ConvertFromUtf32(c));
        frame.Wheel = Raylib.GetMouseWheelMove();
        ReadGamepad(frame);
    }

    private static readonly (PadButton Button, GamepadButton Native)[] PadMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private static void ReadGamepad(RawInput frame)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
            return;
        // The pad reports y down; the engine's sticks point y up.
        frame.LeftStick = new Vector2(
            Math.Clamp(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -1f, 1f),
            -Math.Clamp(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), -1f, 1f));
        foreach (var (button, native) in PadMap)
        {
            if (Raylib.IsGamepadButtonDown(pad, native))
                frame.PadButtonsDown.Add(button);
            if (Raylib.IsGamepadButtonPressed(pad, native))
                frame.PadButtonsPressed.Add(button);
        }
    }

    private static KeyboardKey Native(Key key)
    {
        foreach (var (k, n) in Map)
            if (k == key)
                return n;
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return list.ToArray();
    }

    public void Dispose() => _presses?.Dispose();
}
