using System.Collections;
using Platform.Loop;
using Platform.Physics;

namespace Platform.SceneGraph;

/// <summary>
/// A component with an enabled flag and lifecycle steps, run by the world in ascending run order.
/// Order for one behaviour: OnCreate (once, when its object is first active in the hierarchy),
/// OnEnabled, OnStart (once, before its first frame update or physics step), then each frame
/// OnPhysicsStep (zero or more times), OnUpdate, OnLateUpdate; OnDisabled whenever it stops being
/// active and enabled (also before destruction); OnDestroyed last (only if OnCreate ran).
/// A behaviour that does not override a per-frame step costs nothing for it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool ActiveAndEnabledFlag;
    internal bool QueuedForStart;
    /// <summary>Out of the physics-step walk while its body sleeps (see <see cref="StepsWhileAwakeAttribute"/>).</summary>
    internal bool StepPaused;
    internal BehaviourTraits? TraitsCache;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Destroyed || !Created || !Object.ActiveInHierarchy)
                return;
            if (value)
                World.EnableBehaviour(this);
            else
                World.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => ActiveAndEnabledFlag && !Destroyed;

    internal int RunOrder => Traits.RunOrder;

    internal BehaviourTraits Traits => TraitsCache ??= BehaviourTraits.Of(GetType());

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEnter(TriggerInfo other) { }

    protected internal virtual void OnTriggerStay(TriggerInfo other) { }

    protected internal virtual void OnTriggerExit(TriggerInfo other) { }

    protected internal virtual void OnContactEnter(ContactInfo contact) { }

    protected internal virtual void OnContactStay(ContactInfo contact) { }

    protected internal virtual void OnContactExit(ContactInfo contact) { }

    /// <summary>Starts a routine owned by this behaviour; it stops when the behaviour is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Created = false;
        Started = false;
        ActiveAndEnabledFlag = false;
        QueuedForStart = false;
    }
}
