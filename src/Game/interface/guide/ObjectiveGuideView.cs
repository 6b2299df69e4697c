using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// Shows the guide's step as a line of text at the bottom and a pointer: a bobbing arrow over the
/// target while it is in sight, an arrow at the screen's edge when it is out of view or behind the
/// planet. Both always show while a level plays; once the player has done a step a few times its
/// line says it in fewer words.
/// </summary>
// The pointer is placed after the camera rig and the tags (see GuideCounters), so it stands where things are drawn this frame.
[RunOrder(1_000_200)]
public sealed class ObjectiveGuideView : Behaviour
{
    public const float LOOK_INTERVAL = 0.25f;
    public const int KNOWN_AFTER = 3;
    public const float MARKER_HEIGHT = 2.4f;
    public const float LOW_MARKER_HEIGHT = 1.1f;
    public const float BOTTOM_CLEAR = 0.11f;
    public const float TOP_CLEAR = 0.17f;

    /// <summary>Edge arrows stand below the counters along the top, at this share of the screen's height.</summary>
    public const float EDGE_TOP = 0.12f;

    /// <summary>The marker's size over a target, and the badge an edge arrow sits in with its own, smaller arrow.</summary>
    public const float MARKER_SIZE = 96f;

    // Round a shard or the tool on screen, before the canvas's scale.
    private const float POINTED_WIDTH = 64f;
    private const float POINTED_HEIGHT = 48f;
    public const float EDGE_SIZE = 60f;
    public const float BADGE_SIZE = 84f;

    public Label? line;
    public CanvasGroup? lineGroup;
    public ArrowMark? arrow;

    /// <summary>The round badge behind the arrow while it stands on the edge, so it reads as a way to go, not a mark on the ground.</summary>
    public UIRect? edgeBadge;

    public UIRect? linePill;
    public GuideCounters? counters;

    /// <summary>A hint the edge arrow keeps above while it shows (the control hint at a level's start).</summary>
    public SceneObject? keepClear;

    /// <summary>The guide steps aside while the result shows.</summary>
    public ResultScreen? result;

    private ObjectiveGuide? _guide;
    private float _lookIn;
    private readonly int[] _done = new int[Enum.GetValues<GuideStep>().Length];

    public ObjectiveGuide Guide => _guide ??= new ObjectiveGuide(World);

    /// <summary>Times the player has finished a step in this level.</summary>
    public int Done(GuideStep step) => _done[(int)step];

    public bool Knows(GuideStep step) => step is not GuideStep.WatchLaunch and not GuideStep.TakeTool && Done(step) >= KNOWN_AFTER;

    public static ObjectiveGuideView Build(Canvas canvas)
    {
        var holder = UIBuilder.Element(canvas, "ObjectiveGuide").Stretch();
        var view = holder.Object.AddComponent<ObjectiveGuideView>();
        var pill = UIBuilder.Capsule(holder, "GuideLine", 900, 72);
        pill.Rect.Place(AnchorPreset.Bottom, 0, -44, 900, 72);
        var text = UIBuilder.Caption(pill.Rect, "", 40, LevelHud.Ink);
        text.Effect = UITheme.Default.DarkTextEffect;
        var fit = pill.Object.AddComponent<FitToText>();
        fit.Label = text;
        fit.MinWidth = 420;
        fit.MaxWidth = 1200;
        view.line = text;
        view.linePill = pill.Rect;
        view.lineGroup = UIBuilder.Group(pill.Rect, 0f);
        view.lineGroup.BlocksRaycasts = false;
        var badge = UIBuilder.Capsule(holder, "GuideEdgeBadge", BADGE_SIZE, BADGE_SIZE);
        badge.Color = LevelHud.Ink.WithAlpha(0.9f);
        badge.BorderColor = FloatRgba.Hex("#FFD23F");
        badge.BorderWidth = 4;
        badge.Object.SetActive(false);
        view.edgeBadge = badge.Rect;
        var arrow = UIBuilder.Element(holder, "GuideArrow").Object.AddComponent<ArrowMark>();
        arrow.Rect.SizeDelta = new Vector2(MARKER_SIZE, MARKER_SIZE);
        arrow.Color = FloatRgba.Hex("#FFD23F");
        arrow.Rim = FloatRgba.Hex("#1B2A4A");
        arrow.Enabled = false;
        view.arrow = arrow;
        view.counters = GuideCounters.Build(holder, view);
        holder.Object.AddComponent<BoxesIntoRocket>().view = view;
        holder.Object.AddComponent<PlatformGlow>().view = view;
        return view;
    }

    protected override void OnUpdate()
    {
        _lookIn -= World.Time.UnscaledDeltaTime;
        // A target gone since the last look (a shard picked up, a crystal broken) is replaced at once.
        // So is the platform's hold: "Unloading: stay here" the moment it holds the character, not a look later.
        if (_lookIn <= 0f || _hadTarget && !Guide.Target.IsAlive() || Guide.Step == GuideStep.CarryToPlatform && !Guide.OnPlatform && Guide.HeldNow)
        {
            _lookIn = LOOK_INTERVAL;
            var before = Guide.Step;
            Learn(before, Guide.Look(World.Time.UnscaledTime));
            _hadTarget = Guide.Target.IsAlive();
            KeepTargetInSight();
        }
        ShowLine();
    }

    protected override void OnLateUpdate()
    {
        ShowPointer();
        counters?.LayOut();
    }

    private SightLineFade? _fade;
    private bool _hadTarget;

    // What the pointer shows is never left behind a building or the rocket.
    private void KeepTargetInSight()
    {
        if (!_fade.IsAlive())
            _fade = World.FindObjectOfType<SightLineFade>();
        if (_fade != null)
            _fade.alsoInSight = Guide.Step == GuideStep.WatchLaunch ? null : Guide.Target?.Transform;
    }

    private int _whole = -1, _carried, _placed;
    private bool _gathering;

    // A step counts as done by what it achieves: a crystal broken, a shard on the back, a box on the grid.
    private void Learn(GuideStep before, GuideStep now)
    {
        if (before == GuideStep.None)
        {
            (_whole, _carried, _placed) = (Guide.WholeCrystals, Guide.Carried, Guide.Grid.Placed);
            return;
        }
        if (Guide.WholeCrystals < _whole)
            _done[(int)GuideStep.MineCrystal]++;
        // Shards come by the handful: gathering a handful counts once, when no more lie near.
        _gathering |= Guide.Carried > _carried;
        if (_gathering && now != GuideStep.CollectShards)
        {
            _gathering = false;
            _done[(int)GuideStep.CollectShards]++;
        }
        // A trip counts once, when the stack is empty at the platform.
        if (_carried > 0 && Guide.Carried == 0 && Guide.Grid.Placed != _placed)
            _done[(int)GuideStep.CarryToPlatform]++;
        if (before == GuideStep.TakeTool && now != GuideStep.TakeTool)
            _done[(int)GuideStep.TakeTool]++;
        (_whole, _carried, _placed) = (Guide.WholeCrystals, Guide.Carried, Guide.Grid.Placed);
    }


    /// <summary>What the line says now.</summary>
    public string LineText => Guide.RocketNear ? ObjectiveGuide.ROCKET_CAUTION
        : Guide.Unloading ? ObjectiveGuide.UNLOADING
        : Guide.WaitingOnPlatform ? Guide.LastStoreyRising ? ObjectiveGuide.LAST_STOREY : ObjectiveGuide.WAIT
        : ObjectiveGuide.TextOf(Guide.Step, Knows(Guide.Step));

    private void ShowLine()
    {
        var step = Guide.Step;
        // Every line is a constant text: comparing them each frame makes nothing.
        var text = LineText;
        if (line != null && !ReferenceEquals(line.Text, text) && line.Text != text)
            line.Text = text;
        if (lineGroup == null)
            return;
        bool over = result != null && result.IsShown;
        float want = over || step == GuideStep.None ? 0f : 1f;
        float rate = World.Time.UnscaledDeltaTime * 3f;
        lineGroup.Alpha = MathX.MoveTowards(lineGroup.Alpha, want, rate);
    }

    /// <summary>Where the pointer stood at the last frame, marker or edge arrow; empty while it is hidden.</summary>
    public RectF PointerRect { get; private set; }

    /// <summary>Under the marker, the small thing it points at (a shard, the tool), which the tags keep off too; empty otherwise.</summary>
    public RectF PointedRect { get; private set; }

    /// <summary>Where the pointer points at the last frame: the target, or the point it is led round the rocket's pad by.</summary>
    public Vector3 PointedAt { get; private set; }

    /// <summary>How far from the rocket pad's middle the guide's way keeps while boxes are carried.</summary>
    public const float PAD_KEEP_OFF = 2.6f;

    /// <summary>Whether the pointer shows as an arrow on the screen's edge (in its badge) rather than a marker over the target.</summary>
    public bool AtEdge { get; private set; }

    private void Hide()
    {
        if (arrow != null)
            arrow.Enabled = false;
        ShowBadge(false);
        PointerRect = default;
        PointedRect = default;
    }

    private void ShowBadge(bool on)
    {
        if (edgeBadge != null && edgeBadge.Object.ActiveSelf != on)
            edgeBadge.Object.SetActive(on);
    }

    private void ShowPointer()
    {
        if (arrow == null)
            return;
        var target = Guide.Target;
        var collector = Guide.Collector;
        var camera = World.Modules.Rendering.MainCamera;
        var planet = Guide.Planet;
        // Once the rocket climbs the camera follows it: a marker riding on it would only be in the way.
        bool launching = target?.GetComponent<RocketMove>() is { isMove: true };
        // Told to stay where it stands, the character is what the marker would hang over.
        if (!target.IsAlive() || !collector.IsAlive() || camera == null || !planet.IsAlive() || result is { IsShown: true } || launching || Guide.StayHere)
        {
            Hide();
            return;
        }
        var centre = planet.Transform.Position;
        var player = collector.Transform.Position;
        var spot = target.Transform.Position;
        // With boxes on the back the way past the rocket's pad goes round it, first to a point beside it.
        bool round = false;
        if (Guide.Carried > 0 && Guide.Rocket is { } rocket && rocket.IsAlive() && target != rocket
            && GuideWay.RoundPad(centre, player, spot, rocket.Transform.Position, PAD_KEEP_OFF) is { } beside)
            (spot, round) = (beside, true);
        PointedAt = spot;
        var up = PlanetUp.At(centre, spot);
        // Close over small things, so it is clear which one it means; over a crystal's tip.
        var above = spot + up * (target.Tag == Tags.CRISTALL && !round ? MARKER_HEIGHT : LOW_MARKER_HEIGHT);
        // The lower of the ground under the character and under the target, a little lowered, stands for the planet's
        // ball: a target over the horizon is behind it, and one in a valley seen from a hilltop is not (the sight line
        // comes down to it, so it passes no nearer the middle than the target itself).
        float radius = MathF.Min(Vector3.Distance(player, centre), Vector3.Distance(spot, centre)) - 0.3f;
        var foot = spot + up * 0.3f;
        var eye = camera.Transform.Position;
        bool hidden = GuidePointer.BehindBall(eye, above, centre, radius) && GuidePointer.BehindBall(eye, foot, centre, radius);
        var way = GuidePointer.WayOnBall(player, spot, centre);
        var from = camera.WorldToScreen(player);
        var towards = camera.WorldToScreen(player + way * 2f);
        var walk = from.InFront && towards.InFront ? towards.Position - from.Position : Vector2.Zero;
        // Edge arrows go to the screen's own edges below the counters, beside the line rather than over the grass above it.
        // A marker keeps below the counters too and may stand low beside the guide's line, never under it or the hint.
        float w = World.Screen.Width, h = World.Screen.Height;
        var edges = RectF.FromEdges(0, h * EDGE_TOP, w, h);
        var marks = RectF.FromEdges(0, h * TOP_CLEAR, w, h);
        var line = lineGroup is { Alpha: > 0.01f } && linePill != null ? linePill.ScreenRect : default;
        var hint = keepClear.IsAlive() && keepClear.ActiveInHierarchy && keepClear.GetComponent<UIRect>() is { } r ? r.ScreenRect : default;
        var keepOff = line.IsEmpty ? default : RectF.FromEdges(line.Left - 40f, line.Top - 40f, line.Right + 40f, h);
        // The badge stands where the way from the character meets the edge, so it is on the side the arrow points to.
        var origin = from.InFront && ScreenEdge.Inside(edges, from.Position, GuidePointer.EDGE_MARGIN) ? from.Position : edges.Center;
        float scale = arrow.Rect.Canvas?.ScaleFactor ?? 1f;
        var place = GuidePointer.Place(edges, GuidePointer.InView(camera.WorldToScreen(above), camera.WorldToScreen(foot), marks, keepOff), hidden, origin, walk, marks, keepOff);
        // In view right under the counters, too high for a marker over it: one under it, pointing up at it.
        if (!place.OnScreen && !hidden && camera.WorldToScreen(foot) is { InFront: true } seen && GuidePointer.UnderTop(seen.Position, edges, marks, keepOff))
            place = new GuidePointer.Placement(seen.Position + new Vector2(0, MARKER_SIZE * scale * 0.75f), new Vector2(0, -1), true);
        AtEdge = !place.OnScreen;

        arrow.Enabled = true;
        arrow.Direction = place.Direction;
        // In its badge the arrow has a shaft: a head alone, small, read as a "play" sign whichever way it pointed.
        arrow.Shaft = !place.OnScreen;
        float side = place.OnScreen ? MARKER_SIZE : EDGE_SIZE;
        if (arrow.Rect.SizeDelta.X != side)
            arrow.Rect.SizeDelta = new Vector2(side, side);
        float wave = MathF.Sin((float)World.Time.UnscaledTime * 5f);
        Vector2 at;
        if (place.OnScreen)
        {
            // Kept clear over the whole of its bob, so what keeps clear of it need not follow it up and down.
            var reach = new Vector2(MARKER_SIZE * scale, MARKER_SIZE * scale + 28f);
            var still = MarkerAt(place.Position + new Vector2(0, place.Direction.Y < 0f ? 30f : -30f), reach, place.Position);
            at = still + new Vector2(0, 14f * wave);
            ShowBadge(false);
            PointerRect = TagLayout.Around(still, reach);
            // A tag drawn over a shard hides the very thing the marker shows.
            PointedRect = (target.Tag == Tags.FRAGMENTS || target.Tag == Tags.ITEM) && camera.WorldToScreen(foot) is { InFront: true } under
                ? TagLayout.Around(under.Position, new Vector2(POINTED_WIDTH, POINTED_HEIGHT) * scale)
                : default;
        }
        else
        {
            var size = new Vector2(BADGE_SIZE * scale);
            // Off the line, the hint and the character (riding near an edge while the camera leads, it can stand where the way meets it).
            Span<RectF> keep = stackalloc RectF[3];
            keep[0] = line;
            keep[1] = hint;
            keep[2] = counters?.CharacterRect ?? default;
            at = GuidePointer.Beside(place.Position, size, place.Direction, keep, edges, GuidePointer.EDGE_MARGIN, 10f);
            ShowBadge(true);
            if (edgeBadge != null)
                edgeBadge.ScreenPosition = at;
            PointerRect = TagLayout.Around(at, size);
            PointedRect = default;
            // The arrow nudges the way it points inside its badge.
            var d = place.Direction.LengthSquared() > 1e-8f ? Vector2.Normalize(place.Direction) : new Vector2(0, 1);
            at += d * (3f + 3f * wave) * scale;
        }
        arrow.Rect.ScreenPosition = at;
    }

    // Never on the character: over a target right by it the marker stands beside it, on the target's side
    // (above it would hang over whatever stands behind). The tags and the toast make way for it.
    private Vector2 MarkerAt(Vector2 at, Vector2 size, Vector2 target)
    {
        if (counters == null)
            return at;
        var body = counters.CharacterRect;
        if (!body.IsEmpty && !TagLayout.Around(at, size).Intersect(body).IsEmpty)
        {
            // On the target's side, unless the carried count stands there (the target is under the character's feet).
            bool right = target.X >= body.Center.X;
            var tag = counters.CarriedRect;
            if (!tag.IsEmpty && (tag.Center.X >= body.Center.X) == right)
                right = !right;
            at.X = right ? body.Right + size.X / 2 + 4f : body.Left - size.X / 2 - 4f;
        }
        return at;
    }
}
