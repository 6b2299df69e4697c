using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// Numbers where the player looks: the boxes carried, beside the stack; "placed / needed" over the
/// platform being built; the rocket's "fed / needed" over it for a while after it takes boxes, or while
/// boxes are carried close to it; and a short toast for each building's reward and each load the rocket takes.
/// </summary>
// After the camera rig has placed the camera for this frame, so the tags stand where things are drawn.
[RunOrder(1_000_100)]
public sealed class GuideCounters : Behaviour
{
    public const float TOAST_SECONDS = 3f;

    /// <summary>How long the rocket's count stays up after it took boxes.</summary>
    public const float ROCKET_SECONDS = 4f;

    /// <summary>Pixels kept between two tags that would overlap.</summary>
    public const float TAG_GAP = 14f;

    /// <summary>Carried counts whose texts are made ahead: a stack rises through these many times a level.</summary>
    public const int CARRIED_TEXTS_AHEAD = 512;

    public static readonly string[] RewardToasts =
    {
        "",
        // The pod lands where it will, mostly out of sight: announced now, it would be looked for in vain (it is told when it lands in sight).
        "Building done!",
        "Building done! You walk faster",
        "Building done! You mine faster",
        "Building done! A better pickaxe",
    };

    public ObjectiveGuideView? view;
    public Label? carried;
    public Label? grid;
    public Label? toast;
    public Label? rocket;

    private CanvasGroup? _toastGroup;
    private UIRect? _toastPill;
    private float _toastLeft;
    private PlayerCollector? _heard;
    private bool _queueHeard;

    /// <summary>Where the toast stands when nothing is in its way, and the place it takes when the character is.</summary>
    public const float TOAST_TOP = 128f;
    public const float TOAST_LOW = 0.72f;
    public const float TOAST_MIDDLE = 0.32f;

    public static GuideCounters Build(UIRect holder, ObjectiveGuideView view)
    {
        var counters = holder.Object.AddComponent<GuideCounters>();
        counters.view = view;
        counters.carried = NumberTag(holder, "CarriedCount", FloatRgba.Hex("#FFD23F"), 120);
        counters.grid = NumberTag(holder, "PlatformCount", FloatRgba.Hex("#FFFFFF"), 180);
        counters.rocket = NumberTag(holder, "RocketCount", FloatRgba.Hex("#FFB3A7"), 200);
        var pill = UIBuilder.Capsule(holder, "Toast", 760, 72);
        // Deep enough that the white line stands at 4.5:1 on it (the switches' green).
        pill.Color = FloatRgba.Hex("#17874F");
        pill.DropColor = FloatRgba.Hex("#0E6239");
        pill.BorderWidth = 0;
        pill.Rect.Place(AnchorPreset.Top, 0, TOAST_TOP, 760, 72);
        counters._toastPill = pill.Rect;
        counters.toast = UIBuilder.Caption(pill.Rect, "", 38, FloatRgba.White);
        counters.toast.Effect = TextEffect.Outlined(pill.DropColor, 1.8f);
        var fit = pill.Object.AddComponent<FitToText>();
        fit.Label = counters.toast;
        fit.MinWidth = 360;
        counters._toastGroup = UIBuilder.Group(pill.Rect, 0f);
        counters._toastGroup.BlocksRaycasts = false;
        return counters;
    }

    private static Label NumberTag(UIRect holder, string name, FloatRgba color, float width)
    {
        var pill = UIBuilder.Capsule(holder, name, width, 56);
        pill.Color = LevelHud.Ink.WithAlpha(0.88f);
        pill.BorderColor = FloatRgba.White.WithAlpha(0.5f);
        pill.Rect.Place(AnchorPreset.TopLeft, 0, 0, width, 56);
        // Placed by its middle, so a tag stands centred on what it counts.
        pill.Rect.Pivot = new Vector2(0.5f);
        var label = UIBuilder.Caption(pill.Rect, "", 36, color);
        label.Effect = UITheme.Default.LightTextEffect;
        label.Rect.Stretch(14, 2, 14, 2);
        // As wide as its number needs, never wrapped: the tags are laid out by their sizes.
        var fit = pill.Object.AddComponent<FitToText>();
        fit.Label = label;
        fit.MinWidth = width;
        fit.PaddingX = 18;
        fit.LineHeight = 56;
        fit.MaxLines = 1;
        pill.Object.SetActive(false);
        return label;
    }

    protected override void OnEnabled()
    {
        if (!_queueHeard)
        {
            BuildingQueue.onLevel += OnBuildingDone;
            _queueHeard = true;
        }
    }

    protected override void OnDisabled()
    {
        if (_queueHeard)
            BuildingQueue.onLevel -= OnBuildingDone;
        _queueHeard = false;
        Hear(null);
    }

    /// <summary>Shows a line for a few seconds; none while the rocket lifts off, which has the screen to itself.</summary>
    public void Toast(string text)
    {
        if (toast == null || text.Length == 0 || Launching)
            return;
        toast.Text = text;
        if (_toastLeft <= 0 && toast.Object.Parent?.GetComponent<UIRect>() is { } pill)
            pill.PopIn();
        _toastLeft = TOAST_SECONDS;
    }

    /// <summary>The toast's line while it shows, else none.</summary>
    public string? Showing => _toastLeft > 0f ? toast?.Text : null;

    private bool Launching => World.FindObjectOfType<RocketMove>() is { isMove: true };

    /// <summary>
    /// What a building's reward did, told only where the player sees or feels it: the last building
    /// starts the launch, so its reward goes untold, and the pod lands where it will (seen or not).
    /// </summary>
    /// <summary>Told when the supply pod lands where the player sees it: what it is, since it does nothing when walked onto.</summary>
    public const string POD_LANDED = "A supply pod landed: a gift for your colony";

    private SceneObject? _pod, _beacon;

    // The pod falling is watched; once it has landed (it leaves its beacon and goes), the beacon in sight is told.
    private void WatchPod(Camera? camera)
    {
        if (_pod.IsAlive())
        {
            if (_pod.GetComponent<PodLogic>() is { } logic)
                _beacon = logic.plantedObject;
            return;
        }
        if (_pod != null && _beacon.IsAlive() && _beacon.ActiveInHierarchy && camera != null && InSight(camera, _beacon.Transform.Position))
            Toast(POD_LANDED);
        _pod = World.FindWithTag(Tags.POD);
        _beacon = null;
    }

    private bool InSight(Camera camera, Vector3 point)
    {
        var (at, front) = camera.WorldToScreen(point);
        var planet = view?.Guide.Planet;
        bool hidden = planet.IsAlive() && view!.Guide.Collector.IsAlive()
            && GuidePointer.BehindBall(camera.Transform.Position, point, planet.Transform.Position,
                Vector3.Distance(view.Guide.Collector.Transform.Position, planet.Transform.Position) * 0.92f);
        return front && !hidden && at.X >= 0 && at.Y >= 0 && at.X <= World.Screen.Width && at.Y <= World.Screen.Height;
    }

    public static string RewardToast(int finished, int buildings) =>
        finished >= buildings ? "" : finished < RewardToasts.Length ? RewardToasts[finished] : "Building done!";

    private void OnBuildingDone(int finished)
    {
        int buildings = World.FindObjectOfType<BuildingQueue>()?.buildings.Count ?? int.MaxValue;
        Toast(RewardToast(finished, buildings));
    }

    private float _rocketLeft;
    private int _rocketStage;
    private int _carriedBefore;

    private void OnRocketFed()
    {
        if (World.FindObjectOfType<Rocket>() is not { } r)
            return;
        _rocketLeft = ROCKET_SECONDS;
        var p = RocketProgress.Of(r);
        bool built = _rocketStage > 0 && r.level > _rocketStage;
        _rocketStage = r.level;
        Toast(RocketToast(_carriedBefore, built, p.Complete));
    }

    /// <summary>What the toast says when the rocket's pad has taken the boxes: the rocket is built from them.</summary>
    public static string RocketToast(int boxes, bool built, bool complete) =>
        (boxes > 0 ? "Rocket: +" + boxes + (boxes == 1 ? " box" : " boxes") : "Rocket: boxes taken") + (complete && built ? ", now complete!" : built ? ", a new part!" : "");

    /// <summary>The rocket's tag: what its next part still needs, or that it is whole.</summary>
    public static string RocketTag(RocketProgress p) => p.Complete ? "Rocket complete" : $"Rocket part: {p.Fed} / {p.Needed}";

    /// <summary>The platform's tag: how many boxes its grid still takes.</summary>
    public static string GridTag(int placed, int needed) => $"{needed - placed} more";

    private void Hear(PlayerCollector? collector)
    {
        if (ReferenceEquals(collector, _heard))
            return;
        if (_heard != null)
            _heard.onGetCristallInRocket -= OnRocketFed;
        _heard = collector;
        if (_heard != null)
            _heard.onGetCristallInRocket += OnRocketFed;
    }

    private int _carriedShown = -1;
    private (int Placed, int Needed) _gridShown = (-1, -1);

    private readonly CountTexts _carriedTexts = new(static (n, _) => "x" + n);
    private readonly CountTexts _gridTexts = new(GridTag);
    private readonly CountTexts _rocketTexts = new(static (fed, needed) => RocketTag(new RocketProgress(fed, needed, false)));

    protected override void OnStart() => _carriedTexts.Prepare(CARRIED_TEXTS_AHEAD);

    private readonly RectF[] _keep = new RectF[6];
    private readonly List<MeshRenderer> _body = new();
    private PlayerCollector? _bodyOf;

    /// <summary>The character's rectangle on screen at the last frame; empty when none plays.</summary>
    public RectF CharacterRect { get; private set; }

    /// <summary>Where the carried count stands on screen at the last frame; empty when it is not shown.</summary>
    public RectF CarriedRect => _keep[3];

    protected override void OnLateUpdate()
    {
        if (view == null)
            return;
        var guide = view.Guide;
        Hear(guide.Collector.IsAlive() ? guide.Collector : null);
        // What the rocket is given is all that is carried, read here: the stack is empty by the time it says so.
        if (_heard.IsAlive())
            _carriedBefore = _heard.curentCristallsInStack;
        var camera = World.Modules.Rendering.MainCamera;
        CharacterRect = default;
        if (_heard.IsAlive() && camera != null)
        {
            // The stack changes all level long; the body itself is looked up once per character.
            if (_bodyOf != _heard)
            {
                _bodyOf = _heard;
                TagLayout.BodyParts(_heard, _body);
            }
            CharacterRect = TagLayout.Character(camera, _body);
        }
    }

    /// <summary>
    /// Places the toast and the tags, once the guide's pointer has taken its place for this frame
    /// (keeping off the character only): they make way for it and for the character.
    /// </summary>
    public void LayOut()
    {
        if (view == null)
            return;
        var guide = view.Guide;
        var camera = World.Modules.Rendering.MainCamera;
        // Above the guide's line with a gap, whatever its height: a tag pressed against it reads as stacked on it.
        float bottom = World.Screen.Height * (1f - ObjectiveGuideView.BOTTOM_CLEAR);
        if (view.linePill != null && view.lineGroup is { Alpha: > 0.01f })
            bottom = MathF.Min(bottom, view.linePill.ScreenRect.Top - TAG_GAP * 2);
        var area = RectF.FromEdges(0, World.Screen.Height * ObjectiveGuideView.TOP_CLEAR, World.Screen.Width, bottom);
        WatchPod(camera);
        _keep[0] = CharacterRect;
        var pointed = view.PointedRect;
        // The marker and what it hangs over, with the column between them.
        _keep[1] = pointed.IsEmpty || view.PointerRect.IsEmpty ? view.PointerRect
            : RectF.FromEdges(MathF.Min(view.PointerRect.Left, pointed.Left), MathF.Min(view.PointerRect.Top, pointed.Top),
                MathF.Max(view.PointerRect.Right, pointed.Right), MathF.Max(view.PointerRect.Bottom, pointed.Bottom));
        // The toast first: the tags keep clear of it as of the character.
        _keep[2] = ShowToast();
        _keep[3] = _keep[4] = _keep[5] = default;

        // The launch and the result have the screen to themselves.
        bool over = Launching || view.result is { IsShown: true };
        bool showCarried = !over && guide.Carried > 0 && guide.Collector.IsAlive() && camera != null && !CharacterRect.IsEmpty;
        Show(carried, showCarried);
        if (showCarried)
        {
            if (guide.Carried != _carriedShown)
                carried!.Text = _carriedTexts.Of(_carriedShown = guide.Carried);
            // Beside the character at its chest, on the side with room.
            var size = Rect(carried!).Size;
            var c = CharacterRect;
            var want = new Vector2(c.Left - TAG_GAP - size.X / 2, c.Center.Y);
            if (want.X - size.X / 2 < area.Left)
                want.X = c.Right + TAG_GAP + size.X / 2;
            _keep[3] = Place(carried!, TagLayout.Place(want, size, _keep.AsSpan(0, 3), area, TAG_GAP), size, true);
        }

        // While boxes go there: shown earlier it reads as the count of whatever the marker points at.
        // A full grid is rising into its building; its count would read as a platform to fill.
        bool showGrid = guide.Platform.IsAlive() && guide.Grid.Needed > 0 && guide.Grid.Placed < guide.Grid.Needed && camera != null
            && (guide.Step == GuideStep.CarryToPlatform || guide.Carried > 0);
        Show(grid, showGrid);
        if (showGrid)
        {
            var t = guide.Platform!.Transform;
            var planet = guide.Planet;
            var up = planet.IsAlive() ? PlanetUp.At(planet.Transform.Position, t.Position) : t.Up;
            // Low over the pad, under the guide's marker above it.
            var point = t.Position + up * 0.2f;
            var (at, front) = camera!.WorldToScreen(point);
            bool hidden = planet.IsAlive() && GuidePointer.BehindBall(camera.Transform.Position, point, planet.Transform.Position,
                Vector3.Distance(guide.Collector?.Transform.Position ?? point, planet.Transform.Position) * 0.97f);
            // Texts change only with the numbers, and each is made once: a frame makes no garbage.
            if ((guide.Grid.Placed, guide.Grid.Needed) != _gridShown)
            {
                _gridShown = (guide.Grid.Placed, guide.Grid.Needed);
                _gridTexts.Prepare(guide.Grid.Needed, guide.Grid.Needed);
                grid!.Text = _gridTexts.Of(guide.Grid.Placed, guide.Grid.Needed);
            }
            var size = Rect(grid!).Size;
            var want = at + new Vector2(0, 56);
            bool seen = front && !hidden && area.Contains(want);
            // Out of view, the count goes with the edge arrow pointing the way to it: over it, or under it at the top edge.
            var badge = view.PointerRect;
            bool byBadge = !seen && view.AtEdge && !badge.IsEmpty && ReferenceEquals(guide.Target, guide.Platform.Object);
            if (byBadge)
                want = badge.Top - TAG_GAP - size.Y / 2 >= area.Top
                    ? new Vector2(badge.Center.X, badge.Top - TAG_GAP - size.Y / 2)
                    : new Vector2(badge.Center.X, badge.Bottom + TAG_GAP + size.Y / 2);
            _keep[4] = Place(grid!, TagLayout.Place(want, size, _keep.AsSpan(0, 4), area, TAG_GAP), size, seen || byBadge || front && !hidden);
        }

        ShowRocket(guide, camera, area);
    }

    // At the top; down by the guide's line while the character stands where the top one would cover it.
    // Returns where it stands while it shows.
    private float _toastAt = float.NaN;

    private bool Clear(float y, Vector2 size, RectF pointer)
    {
        var r = TagLayout.Around(new Vector2(World.Screen.Width / 2f, y), size);
        return (CharacterRect.IsEmpty || r.Intersect(CharacterRect).IsEmpty) && (pointer.IsEmpty || r.Intersect(pointer).IsEmpty);
    }

    private RectF ShowToast()
    {
        if (_toastGroup == null)
            return default;
        if (Launching)
            _toastLeft = 0f;
        _toastLeft -= World.Time.UnscaledDeltaTime;
        float want = _toastLeft > 0 ? 1f : 0f;
        float rate = World.Time.UnscaledDeltaTime * 4f;
        _toastGroup.Alpha = MathX.MoveTowards(_toastGroup.Alpha, want, rate);
        if (_toastPill == null)
            return default;
        var size = _toastPill.ScreenRect.Size;
        // Clear of the character and of the guide's pointer: the top, else lower down.
        var pointer = view?.PointerRect ?? default;
        float y = float.NaN, clearOfBody = float.NaN;
        // Where it stands it stays while that is clear: a toast hopping with the pointer's bob would be hard to read.
        if (_toastGroup.Alpha > 0f && !float.IsNaN(_toastAt) && Clear(_toastAt, size, pointer))
            y = _toastAt;
        else
        {
            foreach (float candidate in stackalloc float[] { TOAST_TOP + size.Y / 2, World.Screen.Height * TOAST_LOW, World.Screen.Height * TOAST_MIDDLE })
            {
                if (!Clear(candidate, size, default))
                    continue;
                if (float.IsNaN(clearOfBody))
                    clearOfBody = candidate;
                if (Clear(candidate, size, pointer))
                {
                    y = candidate;
                    break;
                }
            }
        }
        if (float.IsNaN(y))
            y = float.IsNaN(clearOfBody) ? World.Screen.Height * TOAST_LOW : clearOfBody;
        _toastAt = y;
        // Nowhere along the middle clear of it: beside the pointer, on the side with room.
        float x = World.Screen.Width / 2f;
        if (!Clear(y, size, pointer))
        {
            float left = pointer.Left - TAG_GAP, right = World.Screen.Width - pointer.Right - TAG_GAP;
            if (MathF.Max(left, right) >= size.X)
                x = left >= right ? left - size.X / 2 : pointer.Right + TAG_GAP + size.X / 2;
        }
        _toastPill.ScreenPosition += new Vector2(x, y) - _toastPill.ScreenRect.Center;
        return _toastLeft > 0f || _toastGroup.Alpha > 0f ? _toastPill.ScreenRect : default;
    }

    private (int, int, bool) _rocketShown = (-1, -1, false);

    private void ShowRocket(ObjectiveGuide guide, Camera? camera, RectF area)
    {
        _rocketLeft -= World.Time.UnscaledDeltaTime;
        var r = guide.Rocket?.GetComponent<Rocket>();
        // The stage before a load arrives, to tell whether the load built a part.
        if (r != null && _rocketLeft <= 0f)
            _rocketStage = r.level;
        bool launching = guide.Rocket?.GetComponent<RocketMove>() is { isMove: true };
        bool show = r != null && camera != null && !launching && (_rocketLeft > 0f || guide.RocketNear);
        Show(rocket, show);
        if (!show)
            return;
        var p = RocketProgress.Of(r!);
        if ((p.Fed, p.Needed, p.Complete) != _rocketShown)
        {
            _rocketShown = (p.Fed, p.Needed, p.Complete);
            if (!p.Complete)
                _rocketTexts.Prepare(p.Needed, p.Needed);
            rocket!.Text = p.Complete ? RocketTag(p) : _rocketTexts.Of(p.Fed, p.Needed);
        }
        var t = r!.Transform;
        var planet = guide.Planet;
        var up = planet.IsAlive() ? PlanetUp.At(planet.Transform.Position, t.Position) : t.Up;
        var (at, front) = camera!.WorldToScreen(t.Position + up * RocketProgress.TAG_HEIGHT);
        var size = Rect(rocket!).Size;
        _keep[5] = Place(rocket!, TagLayout.Place(at, size, _keep.AsSpan(0, 5), area, TAG_GAP), size, front);
    }

    private static RectF Rect(Label label) => label.Object.Parent!.GetComponent<UIRect>()!.ScreenRect;

    private static void Show(Label? label, bool on)
    {
        var pill = label?.Object.Parent;
        if (pill.IsAlive() && pill.ActiveSelf != on)
            pill.SetActive(on);
    }

    /// <summary>Puts a tag's pill at a centre and returns the rectangle it takes, empty when it is not shown.</summary>
    private static RectF Place(Label label, Vector2 centre, Vector2 size, bool visible)
    {
        var pill = label.Object.Parent!;
        if (!visible)
        {
            pill.SetActive(false);
            return default;
        }
        pill.GetComponent<UIRect>()!.ScreenPosition = centre;
        return TagLayout.Around(centre, size);
    }
}
