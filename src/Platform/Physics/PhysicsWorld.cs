using System.Numerics;
using Jitter2.Collision;
using Platform.Loop;
using Platform.Physics.Internal;
using Platform.SceneGraph;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// The physics of one world. Each step: colliders changed since the last step are rebuilt, bodies
/// whose transforms were moved by code are teleported, pending forces are applied, the simulation
/// steps, dynamic transforms are written back, then contact and trigger reports are delivered.
/// Queries see the world as of the last step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _dirty = new();
    private readonly Dictionary<ulong, Collider> _owners = new();
    private readonly LayerMatrix _layers;
    private readonly PairTracker _contacts = new(PairReports.Contact);
    private readonly PairTracker _triggerPairs = new(PairReports.Trigger);
    private readonly List<PhysicsReport> _reports = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<(Collider A, Collider B)> _unconfirmed = new();
    private readonly List<RigidBody> _listed = new();
    private readonly List<RigidBody> _stepBodies = new();
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Behaviour> _receivers = new();
    private JWorld? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextHandle;
    private long _step;
    private bool _stepping;
    private readonly Func<Collider, Collider, bool> _stillPair;
    private float _dampingDt;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _layers = new LayerMatrix(_owners);
        _rayPre = RayFilter;
        _stillPair = StillPair;
    }

    /// <summary>The engine gravity for bodies that use it.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
        }
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => _step;

    /// <summary>The underlying simulation, created on first use.</summary>
    internal JWorld Jitter => _jitter ??= CreateJitter();

    private JWorld CreateJitter()
    {
        // Gravity is ours (see PreStep): the library's would act one step late.
        var w = new JWorld { Gravity = Jitter2.LinearMath.JVector.Zero };
        if (_layers.HasIgnoredPairs)
            w.BroadPhaseFilter = _layers;
        return w;
    }

    /// <summary>The step that first sees a change made now: this one while stepping, else the next.</summary>
    private long MoveStamp => _stepping ? _step : _step + 1;

    internal void Step(float dt)
    {
        _step++;
        if (_jitter == null)
            return;
        _stepping = true;
        try
        {
            StepJitter(dt);
        }
        finally
        {
            _stepping = false;
        }
    }

    private void StepJitter(float dt)
    {
        Flush();
        if (dt != _dampingDt)
        {
            _dampingDt = dt;
            foreach (var rb in _bodies)
                ApplyDamping(rb);
        }
        PreStep(dt);
        _jitter!.Step(dt, false);
        PostStep();
        GatherContacts();
        GatherTriggers();
        Deliver();
    }

    internal void ApplyDamping(RigidBody rb)
    {
        if (rb.JitterBody == null)
            return;
        float dt = _dampingDt > 0f ? _dampingDt : _world.Time.FixedDeltaTime;
        rb.JitterBody.Damping = (DampingOf(rb.Drag, dt), DampingOf(rb.AngularDrag, dt));
    }

    private static float DampingOf(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    public void Dispose()
    {
        _jitter?.Dispose();
        _jitter = null;
    }
}
