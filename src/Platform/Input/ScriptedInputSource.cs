using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input written by code, one frame at a time: tests and the autopilot drive the game through it
/// exactly as a player would. Held state (pointer, touches, keys, gamepad) persists until changed; taps,
/// typed text and the wheel last one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Dictionary<int, Vector2> _contacts = new();
    private readonly List<int> _contactOrder = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _taps = new();
    private readonly List<int> _releaseNextFrame = new();
    private readonly List<int> _releaseAfterRead = new();
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly List<PadButton> _padTaps = new();
    private string _typed = "";
    private float _wheel;

    /// <summary>The mouse position (hover), also where <see cref="PointerDown"/> presses by default.</summary>
    public Vector2 Pointer { get; private set; }

    public bool IsPointerDown => _contacts.ContainsKey(0);

    public void MovePointer(Vector2 position)
    {
        Pointer = position;
        if (_contacts.ContainsKey(0))
            _contacts[0] = position;
    }

    /// <summary>Presses the primary pointer (touch 0), at <paramref name="position"/> when given.</summary>
    public void PointerDown(Vector2? position = null)
    {
        if (position is { } p)
            Pointer = p;
        SetContact(0, Pointer);
    }

    public void PointerUp() => TouchUp(0);

    /// <summary>Presses this frame and releases on the next one.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        _releaseNextFrame.Add(0);
    }

    public void TouchDown(int id, Vector2 position) => SetContact(id, position);

    public void TouchMove(int id, Vector2 position)
    {
        if (_contacts.ContainsKey(id))
            _contacts[id] = position;
        if (id == 0)
            Pointer = position;
    }

    public void TouchUp(int id)
    {
        if (_contacts.Remove(id))
            _contactOrder.Remove(id);
    }

    public void HoldKey(Key key)
    {
        if (_held.Add(key))
            _taps.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void ReleaseAllKeys() => _held.Clear();

    /// <summary>A press and release within one frame: reported as pressed this frame, never as down.</summary>
    public void TapKey(Key key) => _taps.Add(key);

    /// <summary>The gamepad's left stick, held until changed (x right, y up).</summary>
    public Vector2 LeftStick { get; set; }

    public void HoldPadButton(PadButton button)
    {
        if (_padHeld.Add(button))
            _padTaps.Add(button);
    }

    public void ReleasePadButton(PadButton button) => _padHeld.Remove(button);

    /// <summary>A gamepad press and release within one frame.</summary>
    public void TapPadButton(PadButton button) => _padTaps.Add(button);

    /// <summary>Characters typed this frame.</summary>
    public void Type(string text) => _typed += text;

    public void Scroll(float wheel) => _wheel += wheel;

    public void Read(RawInput frame)
    {
        foreach (var id in _releaseAfterRead)
            TouchUp(id);
        _releaseAfterRead.Clear();
        _releaseAfterRead.AddRange(_releaseNextFrame);
        _releaseNextFrame.Clear();

        foreach (var id in _contactOrder)
            frame.Contacts.Add(new RawContact(id, _contacts[id]));
        frame.Hover = Pointer;
        foreach (var k in _held)
            frame.KeysDown.Add(k);
        frame.KeysPressed.AddRange(_taps);
        _taps.Clear();
        frame.LeftStick = LeftStick;
        frame.PadButtonsDown.AddRange(_padHeld);
        frame.PadButtonsPressed.AddRange(_padTaps);
        _padTaps.Clear();
        frame.Characters.Append(_typed);
        _typed = "";
        frame.Wheel = _wheel;
        _wheel = 0;
    }

    private void SetContact(int id, Vector2 position)
    {
        if (!_contacts.ContainsKey(id))
            _contactOrder.Add(id);
        _contacts[id] = position;
        if (id == 0)
            Pointer = position;
    }
}
