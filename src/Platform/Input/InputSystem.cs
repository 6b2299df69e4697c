using Platform.Loop;

namespace Platform.Input;

/// <summary>
/// The input of one world, polled at the start of a frame into <see cref="State"/>. The UI looks
/// at the presses first and marks the ones it takes; the stick then reads what is left.
/// </summary>
public sealed class InputSystem : IDisposable
{
    private readonly World _world;
    private readonly RawInput _raw = new();
    private readonly HashSet<int> _taken = new();
    private readonly List<int> _ended = new();

    internal InputSystem(World world)
    {
        _world = world;
        // The host's source (the window's, say); the autopilot and tests may install another.
        Source = _made = world.Options.Backends.InputSource?.Invoke(world) ?? new ScriptedInputSource();
    }

    // The source this world made for itself, which it closes; one installed later belongs to whoever installed it.
    private readonly IInputSource _made;

    /// <summary>Where input comes from: the host's source, else a scripted one, unless someone installs another.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The source when it is scripted (tests, headless runs, the autopilot).</summary>
    public ScriptedInputSource? Scripted => Source as ScriptedInputSource;

    public InputState State { get; } = new();

    public VirtualStick Stick { get; } = new();

    /// <summary>True when the UI took this touch when it began; it never reaches the stick.</summary>
    public bool IsTakenByUI(int touchId) => _taken.Contains(touchId);

    internal void MarkTaken(int touchId) => _taken.Add(touchId);

    internal void Poll()
    {
        _raw.Clear();
        Source.Read(_raw);
        State.Apply(_raw);
    }

    /// <summary>Run by the UI after it dispatched the pointer, so the stick only sees presses the UI left.</summary>
    internal void UpdateAfterUI(bool keyboardCaptured)
    {
        Stick.KeysEnabled = !keyboardCaptured;
        Stick.Update(State, _taken, _world.Screen.Height);
        _ended.Clear();
        foreach (var id in _taken)
            if (!State.TryGetTouch(id, out var t) || !t.IsDown)
                _ended.Add(id);
        foreach (var id in _ended)
            _taken.Remove(id);
    }

    public void Dispose() => (_made as IDisposable)?.Dispose();
}
