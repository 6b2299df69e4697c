using System.Numerics;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Feedback;

/// <summary>
/// Short texts pinned to a point of the world ("+1" over a pickup): each rises and fades, then its
/// label goes back to a small pool. Hidden while the point is behind the camera.
/// </summary>
public sealed class FloatingLabels : Behaviour
{
    public const int POOL_SIZE = 12;
    public const float LIFETIME = 0.8f;
    public const float RISE = 1.2f;

    private readonly Entry[] _entries = new Entry[POOL_SIZE];
    private Canvas? _canvas;

    public FloatRgba TextColor { get; set; } = new(1f, 0.89f, 0.35f);

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries)
                if (e.Age < LIFETIME)
                    n++;
            return n;
        }
    }

    protected override void OnCreate()
    {
        _canvas = UIBuilder.Canvas(Object, sortOrder: 5);
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var label = UIBuilder.Label(_canvas, "", 48f, TextColor);
            label.Bold = true;
            label.Effect = UITheme.Default.WorldTextEffect;
            label.Rect.AnchorMin = label.Rect.AnchorMax = Vector2.Zero;
            label.Rect.SizeDelta = new Vector2(160, 60);
            label.Object.SetActive(false);
            _entries[i] = new Entry { Label = label, Age = LIFETIME };
        }
    }

    /// <summary>
    /// Shows <paramref name="text"/> at <paramref name="at"/> (relative to <paramref name="follow"/> when given, so it
    /// keeps up with a walking character), rising along <paramref name="up"/>; the oldest is reused when all are busy.
    /// </summary>
    public void Show(string text, Vector3 at, Vector3 up, Transform? follow = null)
    {
        int pick = 0;
        for (int i = 1; i < _entries.Length; i++)
            if (_entries[i].Age > _entries[pick].Age)
                pick = i;
        ref var e = ref _entries[pick];
        if (e.Label == null)
            return;
        e.Label.Text = text;
        e.Follow = follow;
        e.Anchor = follow != null ? at - follow.Position : at;
        e.Up = up;
        e.Age = 0f;
        Place(ref e);
    }

    protected override void OnLateUpdate()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Age >= LIFETIME)
                continue;
            e.Age += dt;
            Place(ref e);
        }
    }

    private void Place(ref Entry e)
    {
        if (e.Label == null || _canvas == null)
            return;
        var camera = World.Modules.Rendering.MainCamera;
        bool live = e.Age < LIFETIME && camera != null;
        if (live)
        {
            float k = e.Age / LIFETIME;
            var anchor = e.Follow.IsAlive() ? e.Follow.Position + e.Anchor : e.Anchor;
            var (screen, inFront) = camera!.WorldToScreen(anchor + e.Up * (RISE * (1f - (1f - k) * (1f - k))));
            live = inFront;
            e.Label.Rect.AnchoredPosition = screen / MathF.Max(1e-3f, _canvas.ScaleFactor);
            float alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
            e.Label.Color = TextColor.WithAlpha(alpha);
            float pop = k < 0.15f ? 0.6f + k / 0.15f * 0.4f : 1f;
            e.Label.Transform.LocalScale = new Vector3(pop, pop, 1f);
        }
        if (e.Label.Object.ActiveSelf != live)
            e.Label.Object.SetActive(live);
    }

    private struct Entry
    {
        public Label? Label;
        public Transform? Follow;
        public Vector3 Anchor;
        public Vector3 Up;
        public float Age;
    }
}
