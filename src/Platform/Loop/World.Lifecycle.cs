/*
 * Moves behaviours through their lifecycle and takes objects and components out of the world. A
 * change of activation is first collected over a subtree, then applied: disable steps, then create
 * and enable steps in run order. Enabling puts a behaviour into the lists the frame loop walks and
 * queues its start step, which RunPendingStarts runs later in a batch. Destruction asked for
 * during a frame waits in two pending lists until RunDeferredDestruction; outside a frame it
 * happens at once. Lifecycle steps go through Invoke, so one that throws is logged and the others
 * still run.
 */
using Platform.SceneGraph;

namespace Platform.Loop;

public sealed partial class World
{
    private readonly BehaviourList _updaters = new();
    private readonly BehaviourList _lateUpdaters = new();
    /// <summary>
    /// Leaves out behaviours whose StepPaused is set, so that flag and membership here must change
    /// together.
    /// </summary>
    private readonly BehaviourList _physicsSteppers = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// The batch being started, kept apart from _pendingStart so that OnStart can queue more
    /// behaviours while this list is enumerated.
    /// </summary>
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();

    /// <summary>Behaviours being walked for a per-frame step right now (for diagnostics and benchmarks).</summary>
    public int UpdatingBehaviourCount => _updaters.Count;

    // Scratch lists for activation and destruction. Lifecycle steps can activate or destroy again
    // from inside a step, so each pass rents its own list and gives it back: no garbage per call.
    private readonly Stack<List<Behaviour>> _behaviourScratch = new();
    private readonly Stack<List<SceneObject>> _objectScratch = new();
    private readonly Stack<List<Component>> _componentScratch = new();

    private List<Behaviour> RentBehaviours() => _behaviourScratch.Count > 0 ? _behaviourScratch.Pop() : new List<Behaviour>();

    /// <summary>
    /// The caller must not touch the list afterwards, as the next rent may hand it out. Clearing it
    /// first means renters get an empty list and the pool holds no references to destroyed
    /// behaviours.
    /// </summary>
    private void GiveBack(List<Behaviour> list)
    {
        list.Clear();
        _behaviourScratch.Push(list);
    }

    private List<SceneObject> RentObjects() => _objectScratch.Count > 0 ? _objectScratch.Pop() : new List<SceneObject>();

    private void GiveBack(List<SceneObject> list)
    {
        list.Clear();
        _objectScratch.Push(list);
    }

    /// <summary>Re-evaluates active-in-hierarchy below <paramref name="root"/> and runs the resulting lifecycle steps.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        var activated = RentBehaviours();
        var deactivated = RentBehaviours();
        if (!root.Destroyed)
            Collect(root, activated, deactivated);
        ApplyActivation(activated, deactivated);
        GiveBack(activated);
        GiveBack(deactivated);
    }

    /// <summary>One batch for several roots, so creation steps follow run order across all of them.</summary>
    internal void RefreshActivation(IReadOnlyList<SceneObject> roots)
    {
        // A root listed twice, or lying below another listed root, adds nothing the second time:
        // Collect has already stored its new state, so no change is found.
        var activated = RentBehaviours();
        var deactivated = RentBehaviours();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].Destroyed)
                Collect(roots[i], activated, deactivated);
        ApplyActivation(activated, deactivated);
        GiveBack(activated);
        GiveBack(deactivated);
    }

    private void ApplyActivation(List<Behaviour> activated, List<Behaviour> deactivated)
    {
        foreach (var b in deactivated)
        {
            // An OnDisabled earlier in this loop may already have disabled this one, so the flag
            // is read again here.
            if (b.ActiveAndEnabledFlag)
                DisableBehaviour(b);
        }
        ActivateBehaviours(activated);
    }

    /// <summary>
    /// Writes the new active state parent first and only gathers the behaviours affected. Their
    /// steps run after the whole walk, so they see the subtree's final state. Children are visited
    /// even when this object did not change. Routines on an object going inactive stop here, before
    /// its OnDisabled runs.
    /// </summary>
    private void Collect(SceneObject obj, List<Behaviour> activated, List<Behaviour> deactivated)
    {
        bool now = obj.ComputeActiveInHierarchy();
        if (now != obj.ActiveInHierarchy)
        {
            obj.SetActiveInHierarchy(now);
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.Destroyed)
                    continue;
                (now ? activated : deactivated).Add(b);
            }
            if (!now)
                Routines.StopAllOn(obj);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i].Object, activated, deactivated);
    }

    /// <summary>Runs creation and enable steps for behaviours whose object just became active, in run order.</summary>
    internal void ActivateBehaviours(IReadOnlyList<Behaviour> behaviours)
    {
        if (behaviours.Count == 0)
            return;
        if (behaviours.Count == 1)
        {
            Activate(behaviours[0]);
            return;
        }
        // Sorting a copy leaves the caller's list in its own order, and a step that changes that
        // list cannot disturb the loop below.
        var sorted = RentBehaviours();
        for (int i = 0; i < behaviours.Count; i++)
            sorted.Add(behaviours[i]);
        SortByRunOrder(sorted);
        foreach (var b in sorted)
            Activate(b);
        GiveBack(sorted);
    }

    private void Activate(Behaviour b)
    {
        // A step run earlier in the same batch may have destroyed this behaviour or switched its
        // object off.
        if (b.Destroyed || !b.Object.ActiveInHierarchy)
            return;
        if (!b.Created)
        {
            // Set before the call, so activation re-entered from OnCreate does not create twice.
            // It stays set if OnCreate throws. A behaviour that is not Enabled still gets
            // OnCreate, just not OnEnabled.
            b.Created = true;
            Invoke(b, static x => x.OnCreate());
        }
        // The conditions are tested again because OnCreate can disable, enable, destroy or
        // deactivate the behaviour.
        if (b.Enabled && !b.ActiveAndEnabledFlag && !b.Destroyed && b.Object.ActiveInHierarchy)
            EnableBehaviour(b);
    }

    /// <summary>
    /// List.Sort is not stable, so equal run orders are settled by Id to keep the order repeatable.
    /// For example, (order 10, Id 3), (order 0, Id 9), (order 0, Id 7) run as Ids 7, 9, 3.
    /// </summary>
    private static readonly Comparison<Behaviour> ByRunOrder = static (a, b) =>
    {
        int c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.Id.CompareTo(b.Id);
    };

    private static void SortByRunOrder(List<Behaviour> list) => list.Sort(ByRunOrder);

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.ActiveAndEnabledFlag)
            return;
        b.ActiveAndEnabledFlag = true;
        var t = b.Traits;
        if (t.HasUpdate) _updaters.Add(b);
        if (t.HasLateUpdate) _lateUpdaters.Add(b);
        // Worked out afresh on each enable, since the body may have come to rest or woken
        // meanwhile. With no body on the object the result is false and the behaviour steps
        // normally.
        if (t.StepsWhileAwake)
            b.StepPaused = b.Object.GetComponent<Physics.RigidBody>() is { StepsResting: true };
        if (t.HasPhysicsStep && !b.StepPaused) _physicsSteppers.Add(b);
        // QueuedForStart keeps a behaviour that is disabled and enabled again before its start
        // from entering the queue twice.
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            _pendingStart.Add(b);
        }
        Invoke(b, static x => x.OnEnabled());
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.ActiveAndEnabledFlag)
            return;
        b.ActiveAndEnabledFlag = false;
        var t = b.Traits;
        if (t.HasUpdate) _updaters.Remove(b);
        if (t.HasLateUpdate) _lateUpdaters.Remove(b);
        // A paused behaviour was already taken out of this list, or never put in. The pending
        // start entry is left alone, and RunPendingStarts skips it if the behaviour is still
        // disabled.
        if (t.HasPhysicsStep && !b.StepPaused) _physicsSteppers.Remove(b);
        Invoke(b, static x => x.OnDisabled());
    }

    /// <summary>
    /// Takes the physics steps of <paramref name="obj"/>'s behaviours that rest with their body out of the
    /// walk, or puts them back: called as the body falls asleep or wakes.
    /// </summary>
    internal void RestSteps(SceneObject obj, bool resting)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Traits.StepsWhileAwake || !b.Traits.HasPhysicsStep || b.StepPaused == resting)
                continue;
            // Recorded even for a disabled behaviour; only an enabled one has a place in the list
            // to give up or take back.
            b.StepPaused = resting;
            if (!b.ActiveAndEnabledFlag)
                continue;
            if (resting)
                _physicsSteppers.Remove(b);
            else
                _physicsSteppers.Add(b);
        }
    }

    /// <summary>Runs the scene-start step of every behaviour enabled since the last call, in run order.</summary>
    internal void RunPendingStarts()
    {
        // Repeats because OnStart can enable further behaviours. Those form a new batch: if orders
        // 1 and 5 are starting and the first enables one of order 0, the calls run 1, 5, 0.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            if (_startBatch.Count > 1)
                SortByRunOrder(_startBatch);
            foreach (var b in _startBatch)
            {
                // Cleared before the checks, so a behaviour skipped for being disabled can be
                // queued again by its next enable.
                b.QueuedForStart = false;
                if (b.Started || b.Destroyed)
                    continue;
                if (!b.ActiveAndEnabledFlag)
                    continue; // disabled before it started: starts when enabled again
                b.Started = true;
                Invoke(b, static x => x.OnStart());
            }
        }
    }

    /// <summary>Destroys at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.Destroyed)
            return;
        if (!InFrame)
        {
            DestroyNow(obj);
            return;
        }
        if (!_pendingDestroyObjects.Contains(obj))
            _pendingDestroyObjects.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.Destroyed)
            return;
        if (!InFrame)
        {
            DestroyNow(component);
            return;
        }
        if (!_pendingDestroyComponents.Contains(component))
            _pendingDestroyComponents.Add(component);
    }

    /// <summary>Destroys at once: disabled steps, then destroyed steps, then the object reads as gone.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.Destroyed)
            return;
        // Three passes over the subtree, parents before children. All disable steps finish before
        // the first OnDestroyed, and nothing in the subtree is marked destroyed by this call until
        // both kinds of step are done, so they can still reach one another.
        var all = RentObjects();
        Gather(obj, all);
        foreach (var o in all)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { ActiveAndEnabledFlag: true } b)
                    DisableBehaviour(b);
        }
        foreach (var o in all)
        {
            Routines.StopAllOn(o);
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // A behaviour that never had OnCreate gets no OnDestroyed either.
                if (components[i] is Behaviour { Created: true, Destroyed: false } b)
                    Invoke(b, static x => x.OnDestroyed());
            }
        }
        foreach (var o in all)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                components[i].Destroyed = true;
            o.Destroyed = true;
            o.SetActiveInHierarchy(false);
            Unregister(o);
        }
        GiveBack(all);
        // Told about the top object alone, as is the detach below; descendants are not cut from
        // their parents one by one here.
        Scenes.OnDestroyed(obj);
        obj.Transform.DetachFromParentSilently();
    }

    public void DestroyNow(Component? component)
    {
        if (component == null || component.Destroyed)
            return;
        // Plain components have no steps or routines and go straight to being marked and removed.
        if (component is Behaviour b)
        {
            if (b.ActiveAndEnabledFlag)
                DisableBehaviour(b);
            Routines.StopAll(b);
            if (b.Created)
                Invoke(b, static x => x.OnDestroyed());
        }
        component.Destroyed = true;
        component.Object.RemoveComponent(component);
    }

    private static void Gather(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Gather(children[i].Object, into);
    }

    private void RunDeferredDestruction()
    {
        // Destroy steps run inside the frame can queue more destruction, so this loops until both
        // lists are empty. Each list is copied and cleared before its items are destroyed, which
        // lets those steps add to it. An item already gone by its turn, such as a queued child of
        // a queued parent, is ignored by DestroyNow.
        while (_pendingDestroyObjects.Count > 0 || _pendingDestroyComponents.Count > 0)
        {
            if (_pendingDestroyComponents.Count > 0)
            {
                // Taken over in a kept list: each batch of destroyed components made a new one.
                var comps = _componentScratch.Count > 0 ? _componentScratch.Pop() : new List<Component>();
                comps.AddRange(_pendingDestroyComponents);
                _pendingDestroyComponents.Clear();
                foreach (var c in comps)
                    DestroyNow(c);
                comps.Clear();
                _componentScratch.Push(comps);
            }
            if (_pendingDestroyObjects.Count > 0)
            {
                var objs = RentObjects();
                objs.AddRange(_pendingDestroyObjects);
                _pendingDestroyObjects.Clear();
                foreach (var o in objs)
                    DestroyNow(o);
                GiveBack(objs);
            }
        }
    }

    /// <summary>Calls a lifecycle step; a failing behaviour is logged and the loop goes on.</summary>
    internal void Invoke(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            ReportBehaviourError(b, e);
        }
    }

    /// <summary>
    /// Also used by the per-frame walks, so a behaviour that throws in every update adds one to the
    /// count each frame. It stays enabled and is called again.
    /// </summary>
    internal void ReportBehaviourError(Behaviour b, Exception e)
    {
        BehaviourErrors++;
        Log.Error($"{b.GetType().Name} on '{b.Object.Name}' failed: {e}");
    }

    /// <summary>How many lifecycle steps have thrown so far.</summary>
    public int BehaviourErrors { get; private set; }
}
