using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// Numbers where the player looks: the boxes carried, beside the stack; "placed / needed" over the
/// platform being built; the rocket's "fed / needed" over it for a while after it takes boxes, or while
/// boxes are carried close to it; and a short toast for each building's reward and each load the rocket takes.
/// </summary>
public sealed class GuideCounters : Behaviour
{
    public const float TOAST_SECONDS = 3f;

    /// <summary>How long the rocket's count stays up after it took boxes.</summary>
    public const float ROCKET_SECONDS = 4f;

    /// <summary>Pixels kept between two tags that would overlap.</summary>
    public const float TAG_GAP = 8f;

    /// <summary>Carried counts whose texts are made ahead: a stack rises through these many times a level.</summary>
    public const int CARRIED_TEXTS_AHEAD = 512;

    public static readonly string[] RewardToasts =
    {
        "",
        "Building done! A pod has landed",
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
    private float _toastLeft;
    private PlayerCollector? _heard;
    private bool _queueHeard;

    public static GuideCounters Build(UIRect holder, ObjectiveGuideView view)
    {
        var counters = holder.Object.AddComponent<GuideCounters>();
        counters.view = view;
        counters.carried = NumberTag(holder, "CarriedCount", FloatRgba.Hex("#FFD23F"), 120);
        counters.grid = NumberTag(holder, "PlatformCount", FloatRgba.Hex("#FFFFFF"), 180);
        counters.rocket = NumberTag(holder, "RocketCount", FloatRgba.Hex("#FFB3A7"), 200);
        var pill = UIBuilder.Capsule(holder, "Toast", 760, 72);
        pill.Color = FloatRgba.Hex("#2BB673");
        pill.DropColor = FloatRgba.Hex("#17804C");
        pill.BorderWidth = 0;
        pill.Rect.Place(AnchorPreset.Top, 0, 128, 760, 72);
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
        pill.Color = Game.Interface.LevelHud.Ink.WithAlpha(0.88f);
        pill.BorderColor = FloatRgba.White.WithAlpha(0.5f);
        pill.Rect.Place(AnchorPreset.TopLeft, 0, 0, width, 56);
        // Placed by its middle, so a tag stands centred on what it counts.
        pill.Rect.Pivot = new Vector2(0.5f);
        var label = UIBuilder.Caption(pill.Rect, "", 36, color);
        label.Effect = UITheme.Default.LightTextEffect;
        label.Rect.Stretch(14, 2, 14, 2);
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

    /// <summary>Shows a line for a few seconds.</summary>
    public void Toast(string text)
    {
        if (toast == null || text.Length == 0)
            return;
        toast.Text = text;
        if (_toastLeft <= 0 && toast.Object.Parent?.GetComponent<UIRect>() is { } pill)
            pill.PopIn();
        _toastLeft = TOAST_SECONDS;
    }

    private void OnBuildingDone(int finished) => Toast(finished < RewardToasts.Length ? RewardToasts[finished] : "Building done!");

    private float _rocketLeft;
    private int _rocketStage;

    private void OnRocketFed()
    {
        if (World.FindObjectOfType<Rocket>() is not { } r)
            return;
        _rocketLeft = ROCKET_SECONDS;
        var p = RocketProgress.Of(r);
        bool built = _rocketStage > 0 && r.level > _rocketStage;
        _rocketStage = r.level;
        Toast(p.Complete && built ? "The rocket took your boxes: it is complete"
            : built ? "The rocket took your boxes: a new part stands"
            : p.Complete ? "The rocket took your boxes"
            : _fedTexts.Of(p.Fed, p.Needed));
    }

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
    private readonly CountTexts _gridTexts = new(static (placed, needed) => $"{placed} / {needed}");
    private readonly CountTexts _rocketTexts = new(static (fed, needed) => $"Rocket {fed} / {needed}");
    private readonly CountTexts _fedTexts = new(static (fed, needed) => $"The rocket took your boxes: {fed} / {needed} for its next part");

    protected override void OnStart() => _carriedTexts.Prepare(CARRIED_TEXTS_AHEAD);

    protected override void OnLateUpdate()
    {
        if (view == null)
            return;
        var guide = view.Guide;
        Hear(guide.Collector.IsAlive() ? guide.Collector : null);
        var camera = World.Modules.Rendering.MainCamera;

        bool showCarried = guide.Carried > 0 && guide.Collector.IsAlive() && camera != null;
        Show(carried, showCarried);
        if (showCarried)
        {
            var t = guide.Collector!.Transform;
            var (at, front) = camera!.WorldToScreen(t.Position + t.Up * 1.2f);
            if (guide.Carried != _carriedShown)
                carried!.Text = _carriedTexts.Of(_carriedShown = guide.Carried);
            Place(carried!, at + new Vector2(-60, -2), front);
        }
        var keep = showCarried && carried!.Object.Parent!.ActiveSelf ? Rect(carried) : default;

        // Only while boxes go there: shown earlier it reads as the count of whatever the marker points at.
        bool showGrid = guide.Platform.IsAlive() && guide.Grid.Needed > 0 && camera != null
            && (guide.Step == GuideStep.CarryToPlatform || guide.Carried > 0);
        Show(grid, showGrid);
        if (showGrid)
        {
            var t = guide.Platform!.Transform;
            var planet = guide.Planet;
            var up = planet.IsAlive() ? Vector3.Normalize(t.Position - planet!.Transform.Position) : t.Up;
            // Low over the pad, under the guide's marker above it.
            var point = t.Position + up * 0.2f;
            var (at, front) = camera!.WorldToScreen(point);
            bool hidden = planet.IsAlive() && GuidePointer.BehindBall(camera.Transform.Position, point, planet!.Transform.Position,
                Vector3.Distance(guide.Collector?.Transform.Position ?? point, planet.Transform.Position) * 0.97f);
            // Texts change only with the numbers, and each is made once: a frame makes no garbage.
            if ((guide.Grid.Placed, guide.Grid.Needed) != _gridShown)
            {
                _gridShown = (guide.Grid.Placed, guide.Grid.Needed);
                // Made ahead for a grid being filled; a full one losing its cells to the building counts down through few.
                if (guide.Grid.Placed < guide.Grid.Needed)
                    _gridTexts.Prepare(guide.Grid.Needed, guide.Grid.Needed);
                grid!.Text = _gridTexts.Of(guide.Grid.Placed, guide.Grid.Needed);
            }
            Place(grid!, Apart(keep, at + new Vector2(0, 56), Rect(grid!).Size, TAG_GAP), front && !hidden);
        }

        var gridKeep = showGrid && grid!.Object.Parent!.ActiveSelf ? Rect(grid) : default;
        ShowRocket(guide, camera, keep, gridKeep);

        if (_toastGroup != null)
        {
            _toastLeft -= World.Time.UnscaledDeltaTime;
            float want = _toastLeft > 0 ? 1f : 0f;
            float rate = World.Time.UnscaledDeltaTime * 4f;
            _toastGroup.Alpha += Math.Clamp(want - _toastGroup.Alpha, -rate, rate);
        }
    }

    private (int, int, bool) _rocketShown = (-1, -1, false);

    private void ShowRocket(ObjectiveGuide guide, Camera? camera, RectF keep, RectF gridKeep)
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
            rocket!.Text = p.Complete ? "Rocket ready" : _rocketTexts.Of(p.Fed, p.Needed);
        }
        var t = r!.Transform;
        var planet = guide.Planet;
        var up = planet.IsAlive() ? Vector3.Normalize(t.Position - planet!.Transform.Position) : t.Up;
        var (at, front) = camera!.WorldToScreen(t.Position + up * RocketProgress.TAG_HEIGHT);
        var size = Rect(rocket!).Size;
        Place(rocket!, Apart(keep, Apart(gridKeep, at, size, TAG_GAP), size, TAG_GAP), front);
    }

    private static RectF Rect(Label label) => label.Object.Parent!.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// Where a tag of this size goes so it clears one already placed: where it wants to be when they do
    /// not overlap, else just above or under the other, on the side it wanted to be, so it stays near what it counts.
    /// </summary>
    public static Vector2 Apart(RectF keep, Vector2 centre, Vector2 size, float gap)
    {
        if (keep.IsEmpty)
            return centre;
        var want = new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        if (want.Intersect(keep).IsEmpty)
            return centre;
        return centre.Y < keep.Center.Y
            ? new Vector2(centre.X, keep.Top - gap - size.Y / 2)
            : new Vector2(centre.X, keep.Bottom + gap + size.Y / 2);
    }

    private static void Show(Label? label, bool on)
    {
        var pill = label?.Object.Parent;
        if (pill.IsAlive() && pill!.ActiveSelf != on)
            pill.SetActive(on);
    }

    private void Place(Label label, Vector2 screen, bool visible)
    {
        var pill = label.Object.Parent!;
        if (!visible)
        {
            pill.SetActive(false);
            return;
        }
        var rect = pill.GetComponent<UIRect>()!;
        // Never up among the coins, the level plate and the toast.
        float top = World.Screen.Height * ObjectiveGuideView.TOP_CLEAR + rect.ScreenRect.Height / 2;
        rect.ScreenPosition = screen with { Y = MathF.Max(screen.Y, top) };
    }
}
