using System.Collections;
using System.Numerics;
using Corvane.Miscellaneous;
using Platform.Loop;
using Platform.Scene;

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

    [NotCloned]
    private Routine? inertionRoutine;

    /// <summary>Where touches come from; the engine's input unless a test or tool sets another.</summary>
    [NotCloned]
    public ITouchControls? touches;

    public bool IsControlActive { get; private set; }

    public Vector2 ControlData { get; private set; }

    /// <summary>Starts the control routine, which runs for the lifetime of the component.</summary>
    public override void Initialize()
    {
        touches ??= new EngineTouchControls(World.Modules.Input);
        StartRoutine(ControlRoutine());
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

        if (count == 0 && IsControlActive && inertionRoutine == null)
        {
            var fade = StartRoutine(FadeOut());
            // With no fade-out time the routine has already ended control inside StartRoutine.
            inertionRoutine = fade.IsDone ? null : fade;
        }

        if (count > 0 && pressed)
        {
            ControlData = inputMode == InputMode.Delta
                ? source!.TouchDelta(0) * sensitivity / Math.Max(1, World.Screen.Width)
                : source!.StickValue * sensitivity;
        }

        if (IsControlActive)
            OnControlData?.Invoke();
    }

    private IEnumerator FadeOut()
    {
        if (inertionAfterRelease > 0f)
        {
            float counter = inertionAfterRelease;
            var decrement = ControlData / inertionAfterRelease;
            do
            {
                yield return Wait.NextFrame;
                if ((touches?.TouchCount ?? 0) > 0)
                {
                    inertionRoutine = null;
                    yield break;
                }
                float dt = World.Time.FrameDeltaTime;
                counter -= dt;
                ControlData -= decrement * dt;
            }
            while (counter > 0f);
        }
        ControlData = Vector2.Zero;
        IsControlActive = false;
        OnControlEnd?.Invoke();
        inertionRoutine = null;
    }
}
