using System.Collections;
using System.Numerics;
using Corvane.Miscellaneous;
using Platform.Loop;
using Platform.SceneGraph;

/// <summary>
/// Turns the touch screen into one control value and three events: control starts, a new value is
/// ready (once per pass), control ends. After release the value can fade out over a set time.
/// </summary>
[RunOrder(100)]
public sealed class PlayerInput : Singleton<PlayerInput>
{
    public enum InputMode
    {
        Common = 0,
        Delta = 1,
    }

    public enum UpdateMode
    {
        PerFrame = 0,
        PerPhysicsStep = 1,
    }

    public InputMode inputMode = InputMode.Common;
    public UpdateMode updateMode = UpdateMode.PerPhysicsStep;
    public float sensitivity = 1f;
    public float inertionAfterRelease;

    public event Action? OnControlStart;
    public event Action? OnControlEnd;
    public event Action? OnControlData;

    // The fade after release runs on one routine for the component's life instead of a new routine per
    // release: the autopilot lets go every few steps. A fade resumes from the frame after its request.
    [NotCloned]
    private bool _fading;

    [NotCloned]
    private long _fadeRequestedAt;

    [NotCloned]
    private float _fadeLeft;

    [NotCloned]
    private Vector2 _fadeDecrement;

    /// <summary>Where touches come from; the engine's input unless a test or tool sets another.</summary>
    [NotCloned]
    public ITouchControls? touches;

    public bool IsControlActive { get; private set; }

    public Vector2 ControlData { get; private set; }

    /// <summary>Starts the control routine, which runs for the lifetime of the component.</summary>
    public override void Initialize()
    {
        touches ??= new EngineTouchControls(World.Modules.Input);
        StartRoutines();
    }

    [NotCloned]
    private Routine? _control;

    // Deactivation ends routines: a level set aside and woken again needs its controls back.
    protected override void OnEnabled()
    {
        if (_control is { IsDone: true })
            StartRoutines();
    }

    private void StartRoutines()
    {
        _control = StartRoutine(ControlRoutine());
        StartRoutine(FadeRoutine());
    }

    private IEnumerator ControlRoutine()
    {
        while (true)
        {
            Pass();
            yield return updateMode == UpdateMode.PerPhysicsStep ? Wait.PhysicsStep : Wait.NextFrame;
        }
    }

    private void Pass()
    {
        var source = touches;
        bool pressed = source?.StickPressed ?? false;
        int count = source?.TouchCount ?? 0;

        if (pressed && !IsControlActive)
        {
            IsControlActive = true;
            OnControlStart?.Invoke();
        }

        if (count == 0 && IsControlActive && !_fading)
            StartFade();

        if (count > 0 && pressed)
        {
            ControlData = inputMode == InputMode.Delta
                ? source!.TouchDelta(0) * sensitivity / Math.Max(1, World.Screen.Width)
                : ViewTurn.ToCharacter(source!.StickValue, ViewTurn.Radians(World)) * sensitivity;
        }

        if (IsControlActive)
            OnControlData?.Invoke();
    }

    // With no fade-out time control ends at once.
    private void StartFade()
    {
        if (inertionAfterRelease <= 0f)
        {
            EndControl();
            return;
        }
        _fading = true;
        _fadeRequestedAt = World.Time.FrameCount;
        _fadeLeft = inertionAfterRelease;
        _fadeDecrement = ControlData / inertionAfterRelease;
    }

    private IEnumerator FadeRoutine()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            if (_fading && World.Time.FrameCount > _fadeRequestedAt)
                FadeStep();
        }
    }

    private void FadeStep()
    {
        if ((touches?.TouchCount ?? 0) > 0)
        {
            _fading = false;
            return;
        }
        float dt = World.Time.FrameDeltaTime;
        _fadeLeft -= dt;
        ControlData -= _fadeDecrement * dt;
        if (_fadeLeft > 0f)
            return;
        _fading = false;
        EndControl();
    }

    private void EndControl()
    {
        ControlData = Vector2.Zero;
        IsControlActive = false;
        OnControlEnd?.Invoke();
    }
}
