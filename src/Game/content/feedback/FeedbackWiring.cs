/*
 * Turns gameplay events into visual effects by two routes. Hits, breaks, pickups, finished storeys
 * and buildings, power-ups and the launch are shown as their event arrives; landed boxes and newly
 * laid grids are queued as Arrival records and shown in OnLateUpdate. OnStart creates the effect
 * helpers before it subscribes to anything. Handlers on the level's objects stay subscribed, so
 * they check that this component and their source still exist, while the static launch event is
 * added and removed with enabling. Both routes end in Raise, which reports the effect through
 * Played.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Content.Feedback;

/// <summary>
/// The scene's on-screen answers to play: once the level stands (at scene start) it connects the
/// gameplay's hooks and events to particle bursts, scale pops, floating "+1"s and camera shakes.
/// Arrivals (a box on its cell, a storey's cells, a storey) are shown at the end of the frame, once
/// the gameplay has put them in place. Static events are heard only while enabled; per-object
/// events die with their objects.
/// </summary>
public sealed class FeedbackWiring : Behaviour
{
    public const string PICKUP_TEXT = "+1";
    public const float BREAK_SHAKE = 0.12f;
    public const float BUILDING_SHAKE = 0.3f;

    /// <summary>
    /// Filled by Arrive while gameplay runs and emptied by OnLateUpdate.
    /// </summary>
    private readonly List<Arrival> _arrivals = new(16);
    private JuiceBursts? _bursts;
    private ScalePops? _pops;
    private FloatingLabels? _labels;
    private CameraRig? _rig;
    private SceneObject? _planet;
    private readonly EventsWhileEnabled _outliving = new();

    /// <summary>Raised once for every effect shown.</summary>
    public event Action<Juice>? Played;

    protected override void OnStart()
    {
        _bursts = new JuiceBursts(Object);
        _pops = Object.AddComponent<ScalePops>();
        _labels = Object.CreateChild(nameof(FloatingLabels)).AddComponent<FloatingLabels>();
        WireScene();
        // Both lambdas name the same method on the same object, so the delegates are equal and the
        // removal takes off exactly what was added.
        _outliving.Add(() => BuildingQueue.onAllFinish += Launch, () => BuildingQueue.onAllFinish -= Launch);
    }

    protected override void OnEnabled() => _outliving.Listen(true);

    protected override void OnDisabled() => _outliving.Listen(false);

    /// <summary>Connects every hook found in this scene, inactive objects included (later storeys, buildings not yet begun).</summary>
    public void WireScene()
    {
        // Meant to run once per scene: a second call would add every handler again and each effect
        // would show twice.
        foreach (var c in InScene<Cristalls>())
        {
            var crystal = c;
            c.OnHit += () => SwingHit(crystal);
            c.onBreakCristall += () => Break(crystal);
        }
        foreach (var collector in InScene<PlayerCollector>())
        {
            var who = collector;
            collector.onGetInCollector += _ => Pickup(who);
        }
        foreach (var platform in InScene<BuildStackPlatform>())
        {
            // Looked up once, here, and kept by the handler. If the platform has no visual, a
            // landing is still reported but nothing is drawn.
            var visual = platform.GetComponent<BuildPlatformVisual>();
            platform.onGetInCollector += () => Arrive(new Arrival(Juice.BoxLanded, visual, null));
        }
        foreach (var visual in InScene<BuildPlatformVisual>())
        {
            var v = visual;
            visual.onFullAllPlatforms += () => StoreyFinished(v);
        }
        foreach (var building in InScene<Building>())
        {
            var b = building;
            // The search includes inactive children, so a building not yet begun still finds its
            // grid.
            var visual = building.Object.GetComponentInChildren<BuildPlatformVisual>(includeInactive: true);
            building.onInitPlatform += (_, _) => Arrive(new Arrival(Juice.CellsLaidOut, visual, b));
            building.onReadyBuilding += () => BuildingFinished(b);
        }
        foreach (var progress in InScene<PlayerProgress>())
        {
            var p = progress;
            progress.OnLevelOne += () => PowerUp(p);
            progress.OnLevelTwo += () => PowerUp(p);
            progress.OnLevelThree += () => PowerUp(p);
        }
    }

    protected override void OnLateUpdate()
    {
        // Handlers may queue more while these run; only what is queued now is shown now.
        int count = _arrivals.Count;
        // Stops at the count taken above, so an arrival queued during the loop waits for the next
        // frame.
        for (int i = 0; i < count; i++)
        {
            var a = _arrivals[i];
            if (a.What == Juice.BoxLanded)
                BoxLanded(a.Visual);
            else
                CellsLaidOut(a.Visual, a.Building);
        }
        // Removes only the entries just shown. With three queued and a fourth added meanwhile, the
        // fourth moves to index 0 and is shown next frame.
        _arrivals.RemoveRange(0, count);
    }

    // The level's objects can outlive this wiring (it is destroyed alone, say): then their events show nothing.
    private void Arrive(Arrival arrival)
    {
        if (!Destroyed)
            _arrivals.Add(arrival);
    }

    /// <summary>
    /// The Destroyed check matters because the crystal keeps this handler after the wiring is gone.
    /// </summary>
    private void SwingHit(Cristalls c)
    {
        if (Destroyed || !c.IsAlive())
            return;
        var up = Up(c.Transform.Position);
        _bursts?.Sparks(c.Transform.Position + up * 0.8f, up, CrystalColor(c));
        Raise(Juice.SwingHit);
    }

    private void Break(Cristalls c)
    {
        if (Destroyed || !c.IsAlive())
            return;
        var up = Up(c.Transform.Position);
        _bursts?.Chips(c.Transform.Position + up * 0.7f, up, CrystalColor(c));
        Shake(BREAK_SHAKE, 0.25f);
        Raise(Juice.CrystalBreak);
    }

    private void Pickup(PlayerCollector collector)
    {
        if (Destroyed || !collector.IsAlive())
            return;
        var root = collector.Transform.Position;
        var up = Up(root);
        // Without a live collect point the sparkle appears one unit above the feet.
        var at = collector.pointOfCollect.IsAlive() ? collector.pointOfCollect.Position : root + up;
        _bursts?.Sparkle(at, up);
        // At 1.9 the text starts just over the head of a character of the default height, 1.8.
        _labels?.Show(PICKUP_TEXT, root + up * 1.9f, up, collector.Transform);
        Raise(Juice.ShardPickup);
    }

    private void BoxLanded(BuildPlatformVisual? visual)
    {
        if (visual.IsAlive() && LastBox(visual) is { } box)
        {
            _pops?.Play(box, PopStyle.Squash, 0.3f);
            _bursts?.Puff(box.Position, Up(box.Position));
        }
        // Raised even when no box was found to squash.
        Raise(Juice.BoxLanded);
    }

    /// <summary>
    /// Pops in the new grid's cells and the storey completed before it. The level number counts
    /// from 1 for that purpose: at level 2 the storey is readyObjects[1], and at level 0 there is
    /// none yet, so only the cells pop.
    /// </summary>
    private void CellsLaidOut(BuildPlatformVisual? visual, Building? building)
    {
        if (visual.IsAlive())
            foreach (var cell in visual.platformElements)
                if (cell.IsAlive())
                    _pops?.Play(cell.Transform, PopStyle.PopIn, 0.35f);
        // The storey just shown is the one before the grid now laid out.
        if (building.IsAlive() && building.currNumberOfLevel is > 0 and var level && level <= building.readyObjects.Count
            && building.readyObjects[level - 1] is { } storey && storey.IsAlive() && storey.ActiveInHierarchy)
            _pops?.Play(storey.Transform, PopStyle.PopIn, 0.45f);
        Raise(Juice.CellsLaidOut);
    }

    private void StoreyFinished(BuildPlatformVisual visual)
    {
        if (Destroyed || !visual.IsAlive())
            return;
        var at = visual.Transform.Position;
        _bursts?.DustRing(at, Up(at), 1.2f, 36);
        Raise(Juice.StoreyFinished);
    }

    private void BuildingFinished(Building building)
    {
        if (Destroyed || !building.IsAlive())
            return;
        var at = building.Transform.Position;
        _bursts?.DustRing(at, Up(at), 1.8f, 64);
        // Storeys still hidden are skipped, so only what the player can see is squashed.
        foreach (var part in building.readyObjects)
            if (part.IsAlive() && part.ActiveInHierarchy)
                _pops?.Play(part.Transform, PopStyle.Squash, 0.5f);
        Shake(BUILDING_SHAKE, 0.45f);
        Raise(Juice.BuildingFinished);
    }

    /// <summary>The rocket that lifts off is whole: every section shows solid, settling in one after another.</summary>
    private void Launch()
    {
        // No Destroyed check is made here, as the static event that leads here is heard only while
        // this component is enabled.
        foreach (var visual in InScene<RocketVisual>())
        {
            SceneObject?[] solid = [visual.partOfRocket1, visual.partOfRocket2, visual.partOfRocket3];
            // Pairs with the array above by index: each ghost is hidden as its solid section is
            // shown, and a missing section is skipped.
            SceneObject?[] ghost = [visual.prePartOfRocket1, visual.prePartOfRocket2, visual.prePartOfRocket3];
            for (int i = 0; i < solid.Length; i++)
            {
                if (ghost[i].IsAlive())
                    ghost[i]!.SetActive(false);
                if (!solid[i].IsAlive())
                    continue;
                // Read before activation, so that a section already on show does not pop in again.
                bool wasShown = solid[i]!.ActiveSelf;
                solid[i]!.SetActive(true);
                // The pops start together but last 0.3, 0.45 and 0.6, so the sections settle in
                // order.
                if (!wasShown)
                    _pops?.Play(solid[i]!.Transform, PopStyle.PopIn, 0.3f + 0.15f * i);
            }
            var at = visual.Transform.Position;
            _bursts?.DustRing(at, Up(at), 1.4f, 48);
        }
        Raise(Juice.Launch);
    }

    private void PowerUp(PlayerProgress progress)
    {
        if (Destroyed || !progress.IsAlive())
            return;
        var at = progress.Transform.Position;
        _bursts?.Sparkle(at + Up(at), Up(at));
        Raise(Juice.PowerUp);
    }

    private void Shake(float amplitude, float duration)
    {
        // Found on first use and looked up again if the rig has been destroyed. With no rig in the
        // world the shake is skipped.
        if (!_rig.IsAlive())
            _rig = World.FindObjectOfType<CameraRig>();
        _rig?.Shake(amplitude, duration);
    }

    private void Raise(Juice what) => Played?.Invoke(what);

    /// <summary>The box put down last: the newest on the cell being filled.</summary>
    private static Transform? LastBox(BuildPlatformVisual visual)
    {
        var cells = visual.platformElements;
        if (cells.Count == 0)
            return null;
        // The index is capped because the current cell number can run past the end once the grid
        // is full: with 4 cells and a number of 4, the last cell, 3, is used.
        var cell = cells[Math.Min(visual.curNumberOfPlatform, cells.Count - 1)];
        var pile = cell.startPoint ?? cell.Transform;
        // Walks from the newest child back and accepts only an active one with the expected name.
        // Box names count from 0, so a cell holding 3 boxes looks for number 2.
        for (int i = pile.ChildCount - 1; i >= 0; i--)
        {
            var child = pile.GetChild(i);
            if (child.Object.ActiveSelf && child.Object.Name == PlatformGridLayout.BoxName(cell.curCount - 1))
                return child;
        }
        return null;
    }

    private static ByteRgba CrystalColor(Cristalls c)
    {
        var whole = c.startCristall ?? c.Object;
        // Takes the colour of the mesh's first vertex, so the particles match the crystal. Hidden
        // renderers count too; without a mesh or vertex colours the result is white.
        return whole.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh is { Colors.Length: > 0 } mesh ? mesh.Colors[0] : ByteRgba.White;
    }

    private Vector3 Up(Vector3 at)
    {
        if (!_planet.IsAlive())
            _planet = World.FindWithTag(Tags.OCEAN);
        // Up points away from the object tagged as the ocean, which stands for the planet's
        // centre. Without one, the world's origin is the centre.
        return PlanetUp.At(_planet.IsAlive() ? _planet.Transform.Position : Vector3.Zero, at, Vector3.UnitY);
    }

    // Objects that outlive scenes are not this scene's to wire.
    private IEnumerable<T> InScene<T>() where T : Component
    {
        var scene = Object.Scene;
        foreach (var c in World.FindObjectsOfType<T>(includeInactive: true))
            if (c.Object.Scene == scene)
                yield return c;
    }

    /// <summary>
    /// Visual and Building may be null or destroyed by the time the entry is shown, so the methods
    /// that show it check them again. Building is set only for a laid-out grid.
    /// </summary>
    private readonly record struct Arrival(Juice What, BuildPlatformVisual? Visual, Building? Building);
}
