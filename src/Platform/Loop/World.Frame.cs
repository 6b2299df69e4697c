using Platform.SceneGraph;

namespace Platform.Loop;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame. Order: input, UI pointer events, main-thread continuations, pending starts,
    /// the physics steps owed (each: physics-step behaviours, routines waiting for a step, the world
    /// step with its contact and trigger reports), frame updates, routines, tweens, navigation agents,
    /// animators, late updates, end-of-frame routines, deferred destruction, scene loads
    /// requested during the frame, stored settings flushed when changed. Nothing is drawn: the host
    /// calls <see cref="Render"/> after it.
    /// </summary>
    public void Tick(float realDelta)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        InFrame = true;
        Current = this;
        try
        {
            Time.BeginFrame(realDelta);
            Modules.Input.Poll();
            Modules.UI.DispatchPointer();
            PumpMainThread();
            RunPendingStarts();

            int steps = Time.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
                PhysicsStep();

            RunPendingStarts();
            Walk(_updaters, static b => b.OnUpdate());
            Routines.RunFrame();
            Modules.Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            Modules.Navigation.Update(Time.FrameDeltaTime);
            Modules.Animation.Update(Time.FrameDeltaTime);
            Walk(_lateUpdaters, static b => b.OnLateUpdate());
            Modules.UpdateExtra(Time.UnscaledDeltaTime);
            Routines.RunEndOfFrame();
            RunDeferredDestruction();
            Scenes.RunFrame();
            RunDeferredDestruction();
            Store.FlushIfChanged();
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Draws the world as the last tick left it: the 3D scene, then the interface over it. A windowed
    /// world draws between the host's begin and end of drawing; a headless one draws only into a
    /// device handed to the render system and a painter handed to the interface.
    /// </summary>
    public void Render()
    {
        Modules.Rendering.Render();
        Modules.UI.Draw();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            RunPendingStarts();
            Walk(_physicsSteppers, static b => b.OnPhysicsStep());
            Routines.RunPhysicsStep();
            Modules.Physics.Step(Time.FixedDeltaTime);
            Time.AdvancePhysicsStep();
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    private void Walk(BehaviourList list, Action<Behaviour> step)
    {
        list.BeginWalk();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b == null || !b.Started || !b.ActiveAndEnabledFlag)
                    continue;
                try
                {
                    step(b);
                }
                catch (Exception e)
                {
                    ReportBehaviourError(b, e);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private Action<Exception>? _onContinuationError;

    private void PumpMainThread()
    {
        lock (_nextFrameGate)
            (_nextFrame, _nextFrameRunning) = (_nextFrameRunning, _nextFrame);
        foreach (var a in _nextFrameRunning)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error("Main-thread continuation failed: " + e);
            }
        }
        _nextFrameRunning.Clear();
        _context.Pump(_onContinuationError ??= e => Log.Error("Main-thread continuation failed: " + e));
    }
}
