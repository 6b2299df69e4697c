using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// Fades a building, a plan, the rocket, a crystal or a tall prop (a tree, say) while it stands
/// between the camera and the character (its chest or its legs), so the character is never lost
/// behind it; it comes back once the view is clear. What the guide points at is kept in sight the
/// same way. The rocket stays solid for its launch.
/// </summary>
public sealed class SightLineFade : Behaviour
{
    /// <summary>What is left of a building's opacity while it stands in the way.</summary>
    public const float FADED = 0.3f;

    /// <summary>A column's reach about its middle line, counted generously so a building's corners are covered.</summary>
    public const float REACH = 1.5f;

    /// <summary>Height of a storey and of the roof above the last one.</summary>
    public const float STOREY = 1.3f;
    public const float ROOF = 1.1f;

    /// <summary>The rocket's height, nose included.</summary>
    public const float ROCKET = 5.2f;

    /// <summary>A crystal's height and reach, its side crystal included.</summary>
    public const float CRYSTAL = 1.7f;
    public const float CRYSTAL_REACH = 0.8f;

    /// <summary>Crystals this close to the character are looked at; no farther one stands between it and the camera.</summary>
    public const float CRYSTAL_NEAR = 6f;

    /// <summary>Where the camera aims on the character, over its feet.</summary>
    public const float CHEST = 0.9f;

    /// <summary>A second point looked at, low on the legs: what stands right in front of the feet hides them, not the chest.</summary>
    public const float KNEES = 0.35f;

    /// <summary>Props (trees and the like) this close to the character are looked at.</summary>
    public const float PROP_NEAR = 7f;

    /// <summary>Props lower than this hide nothing worth fading.</summary>
    public const float PROP_LOW = 0.7f;

    public Transform? target;

    /// <summary>A second thing kept in sight (the guide's target), if any.</summary>
    public Transform? alsoInSight;

    private sealed class Faded
    {
        public Component Owner = null!;
        public RocketMove? Launch;
        public float Height;
        public float Reach = REACH;
        public readonly List<MeshRenderer> Renderers = new();
        public readonly List<float> Base = new();
        public float Amount = 1f;
    }

    // Not copied from the level's template: a copy keeps its own books (a shared dictionary would
    // outlive the level and gather every crystal of every play of it).
    [NotCloned]
    private List<Faded> _columns = new();

    [NotCloned]
    private Dictionary<Cristalls, Faded> _crystals = new();

    [NotCloned]
    private List<Faded> _props = new();

    [NotCloned]
    private List<Cristalls> _crystalsGone = new();

    // Crystals are looked at and let go all level long: their books are kept for the next one, so a frame makes no garbage.
    [NotCloned]
    private Stack<Faded> _spare = new();

    [NotCloned]
    private bool _found;

    // A copy's books come in empty: made here again.
    protected override void OnCreate()
    {
        _columns ??= new List<Faded>();
        _props ??= new List<Faded>();
        _crystals ??= new Dictionary<Cristalls, Faded>();
        _crystalsGone ??= new List<Cristalls>();
        _spare ??= new Stack<Faded>();
    }

    protected override void OnLateUpdate()
    {
        var camera = World.Modules.Rendering.MainCamera;
        if (!target.IsAlive() || camera == null)
            return;
        if (!_found)
            Find();
        var eye = camera.Transform.Position;
        var chest = target.Position + target.Up * CHEST;
        var knees = target.Position + target.Up * KNEES;
        Vector3? other = alsoInSight.IsAlive() ? alsoInSight.Position + alsoInSight.Up * CHEST : null;
        float rate = World.Time.UnscaledDeltaTime * 4f;
        foreach (var f in _columns)
            Fade(f, eye, chest, knees, other, rate);
        NearCrystals(chest);
        foreach (var f in _crystals.Values)
            Fade(f, eye, chest, knees, null, rate);
        // Props stand still: only those by the character (or still fading back) are looked at.
        foreach (var f in _props)
            if (f.Amount < 1f || f.Owner.IsAlive() && Vector3.DistanceSquared(f.Owner.Transform.Position, chest) < PROP_NEAR * PROP_NEAR)
                Fade(f, eye, chest, knees, null, rate);
    }

    private void Fade(Faded f, Vector3 eye, Vector3 chest, Vector3 knees, Vector3? other, float rate)
    {
        if (!f.Owner.IsAlive())
            return;
        var t = f.Owner.Transform;
        bool launching = f.Launch is { isMove: true };
        bool hides = Hides(eye, chest, t.Position, t.Up, f.Height, f.Reach) || Hides(eye, knees, t.Position, t.Up, f.Height, f.Reach)
            || other is { } o && Vector3.DistanceSquared(o, t.Position) > f.Reach * f.Reach && Hides(eye, o, t.Position, t.Up, f.Height, f.Reach);
        float want = !launching && hides ? FADED : 1f;
        if (want == f.Amount)
            return;
        if (f.Amount >= 1f)
            Remember(f);
        f.Amount = MathX.MoveTowards(f.Amount, want, rate);
        for (int i = 0; i < f.Renderers.Count; i++)
            if (f.Renderers[i].IsAlive())
                f.Renderers[i].Opacity = f.Amount >= 1f ? f.Base[i] : f.Base[i] * f.Amount;
    }

    // Crystals come and go all level long (broken, grown again): only those by the character are kept.
    private void NearCrystals(Vector3 chest)
    {
        var tagged = World.ObjectsWithTag(Tags.CRISTALL);
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (!o.ActiveInHierarchy || Vector3.DistanceSquared(o.Transform.Position, chest) > CRYSTAL_NEAR * CRYSTAL_NEAR)
                continue;
            if (o.GetComponent<Cristalls>() is not { } c || _crystals.ContainsKey(c) || !ObjectiveGuide.IsWhole(c))
                continue;
            var f = _spare.Count > 0 ? _spare.Pop() : new Faded();
            (f.Owner, f.Height, f.Reach, f.Amount) = (c, CRYSTAL, CRYSTAL_REACH, 1f);
            f.Renderers.Clear();
            c.startCristall!.GetComponentsInChildren(f.Renderers, includeInactive: true);
            _crystals.Add(c, f);
        }
        _crystalsGone.Clear();
        foreach (var (c, f) in _crystals)
        {
            bool far = !c.IsAlive() || Vector3.DistanceSquared(c.Transform.Position, chest) > CRYSTAL_NEAR * CRYSTAL_NEAR * 1.5f;
            // Left once it is whole and clear again, so nothing stays faded behind the character's back.
            if (!c.IsAlive() || far && f.Amount >= 1f || !ObjectiveGuide.IsWhole(c))
                _crystalsGone.Add(c);
        }
        foreach (var c in _crystalsGone)
        {
            var f = _crystals[c];
            if (f.Amount < 1f)
                for (int i = 0; i < f.Renderers.Count; i++)
                    if (f.Renderers[i].IsAlive())
                        f.Renderers[i].Opacity = f.Base[i];
            _spare.Push(f);
            _crystals.Remove(c);
        }
    }

    private void Find()
    {
        _found = true;
        foreach (var building in World.FindObjectsOfType<Building>(includeInactive: true))
            Add(building, building.numberOfLevels * STOREY + ROOF, building.readyObjects.Concat(building.maketObjects));
        foreach (var rocket in World.FindObjectsOfType<RocketVisual>(includeInactive: true))
            Add(rocket, ROCKET, new[] { rocket.partOfRocket1, rocket.partOfRocket2, rocket.partOfRocket3, rocket.prePartOfRocket1, rocket.prePartOfRocket2, rocket.prePartOfRocket3 });
        foreach (var prop in World.FindObjectsOfType<Game.Content.Props.Prop>(includeInactive: true))
        {
            if (prop.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } look)
                continue;
            float height = mesh.BoundsMax.Y * prop.Transform.LocalScale.Y;
            if (height < PROP_LOW)
                continue;
            var f = new Faded { Owner = prop, Height = height, Reach = MathF.Max(prop.radius, CRYSTAL_REACH) };
            f.Renderers.Add(look);
            _props.Add(f);
        }
    }

    private void Add(Component owner, float height, IEnumerable<SceneObject?> parts)
    {
        var f = new Faded { Owner = owner, Launch = owner.GetComponent<RocketMove>(), Height = height };
        foreach (var part in parts)
            if (part.IsAlive())
                f.Renderers.AddRange(part.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        _columns.Add(f);
    }

    // Opacities are read when a fade begins, so whatever else set them is given back afterwards.
    private static void Remember(Faded f)
    {
        f.Base.Clear();
        foreach (var r in f.Renderers)
            f.Base.Add(r.IsAlive() ? r.Opacity : 1f);
    }

    /// <summary>
    /// Whether a standing column (a foot, its up, a height and a reach about its middle line) cuts the
    /// line of sight from the eye to a point.
    /// </summary>
    public static bool Hides(Vector3 eye, Vector3 point, Vector3 foot, Vector3 up, float height, float reach)
    {
        var top = foot + up * height;
        // Samples along the sight line, leaving out its ends: the eye itself and the body round the point.
        // Spaced evenly right up to the body, so something short standing just in front of it is seen too.
        const int SAMPLES = 24;
        const float BODY = 0.4f;
        var line = point - eye;
        float length = line.Length();
        if (length <= BODY)
            return false;
        var along = line / length * (length - BODY);
        for (int i = 1; i <= SAMPLES; i++)
        {
            var p = eye + along * (i / (float)SAMPLES);
            if (DistanceToSegment(p, foot, top) < reach)
                return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        float t = lengthSq > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
