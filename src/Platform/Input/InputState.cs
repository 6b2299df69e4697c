using System.Numerics;

namespace Platform.Input;

/// <summary>
/// This frame's input, the same for every reader: touches with phases and deltas (screen pixels,
/// origin top-left, y down), keys, typed characters and the wheel.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _repeated = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly List<Touch> _previous = new();
    private bool _firstFrame = true;

    /// <summary>Touches of this frame, including those that ended in it (phase Ended).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Fingers on the screen now (touches that ended this frame do not count).</summary>
    public int TouchCount { get; private set; }

    /// <summary>The mouse position, else the last known touch position.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary pointer (touch 0, the mouse's left button) went down this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryReleased { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string Characters { get; private set; } = "";

    /// <summary>Wheel movement of this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }

    /// <summary>The gamepad's left stick, x right and y up, each from -1 to 1 (no dead zone applied).</summary>
    public Vector2 LeftStick { get; private set; }

    public bool IsPadButtonDown(PadButton button) => _padDown[(int)button];

    /// <summary>The gamepad button went down this frame.</summary>
    public bool WasPadButtonPressed(PadButton button) => _padPressed[(int)button];

    /// <summary>Any gamepad button pressed this frame.</summary>
    public bool AnyPadButtonPressed { get; private set; }

    public bool IsKeyDown(Key key) => _down[(int)key];

    /// <summary>Went down this frame (a press and release within the frame counts).</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>Pressed this frame or auto-repeated while held: what text editing reacts to.</summary>
    public bool WasKeyTyped(Key key) => _pressed[(int)key] || _repeated[(int)key];

    public bool AnyKeyDown(Key a, Key b) => _down[(int)a] || _down[(int)b];

    /// <summary>Anything at all this frame: the pointer moved, a touch, a key or button held or pressed, text, the wheel, the stick.</summary>
    public bool HadActivity { get; private set; }

    public bool TryGetTouch(int id, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.Id == id)
            {
                touch = t;
                return true;
            }
        }
        touch = default;
        return false;
    }

    internal void Apply(RawInput raw)
    {
        var previousPointer = PointerPosition;
        UpdateTouches(raw.Contacts, raw.Hover);

        PrimaryPressed = PrimaryReleased = PrimaryDown = false;
        if (TryGetTouch(0, out var primary))
        {
            PrimaryPressed = primary.Phase == TouchPhase.Began;
            PrimaryReleased = primary.Phase == TouchPhase.Ended;
            PrimaryDown = primary.IsDown;
        }

        if (raw.Hover is { } hover)
            PointerPosition = hover;
        else if (_touches.Count > 0)
            PointerPosition = _touches[0].Position;
        PointerDelta = _firstFrame ? Vector2.Zero : PointerPosition - previousPointer;
        _firstFrame = false;

        Array.Clear(_down);
        Array.Clear(_pressed);
        Array.Clear(_repeated);
        foreach (var k in raw.KeysDown)
            _down[(int)k] = true;
        foreach (var k in raw.KeysPressed)
            _pressed[(int)k] = true;
        foreach (var k in raw.KeysRepeated)
            _repeated[(int)k] = true;
        Array.Clear(_padDown);
        Array.Clear(_padPressed);
        foreach (var b in raw.PadButtonsDown)
            _padDown[(int)b] = true;
        foreach (var b in raw.PadButtonsPressed)
            _padPressed[(int)b] = true;
        AnyPadButtonPressed = raw.PadButtonsPressed.Count > 0;
        LeftStick = raw.LeftStick;
        Characters = raw.Characters.Length == 0 ? "" : raw.Characters.ToString();
        Wheel = raw.Wheel;
        HadActivity = PointerDelta != Vector2.Zero || _touches.Count > 0 || raw.KeysDown.Count > 0 || raw.KeysPressed.Count > 0
            || raw.Characters.Length > 0 || raw.Wheel != 0 || raw.LeftStick != Vector2.Zero || raw.PadButtonsDown.Count > 0 || AnyPadButtonPressed;
    }

    private void UpdateTouches(List<RawContact> contacts, Vector2? hover)
    {
        _previous.Clear();
        foreach (var t in _touches)
            if (t.IsDown)
                _previous.Add(t);
        _touches.Clear();

        foreach (var c in contacts)
        {
            Touch? before = null;
            foreach (var p in _previous)
                if (p.Id == c.Id)
                    before = p;
            if (before is { } b)
            {
                var delta = c.Position - b.Position;
                _touches.Add(new Touch(c.Id, c.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
                _touches.Add(new Touch(c.Id, c.Position, Vector2.Zero, TouchPhase.Began));
        }
        TouchCount = _touches.Count;

        foreach (var p in _previous)
        {
            bool still = false;
            foreach (var c in contacts)
                still |= c.Id == p.Id;
            if (still)
                continue;
            // The mouse is released where it is now; a finger where it was last seen.
            var at = p.Id == 0 && hover is { } h ? h : p.Position;
            _touches.Add(new Touch(p.Id, at, at - p.Position, TouchPhase.Ended));
        }
    }
}
