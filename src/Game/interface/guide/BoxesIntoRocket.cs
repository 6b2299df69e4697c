/*
 * Each late update records where the carried boxes stand, up to MAX_SHOWN of them, then moves the
 * copies already in flight. The collector's rocket event turns the latest record into new copies,
 * so Launch depends on positions sampled before the stack was emptied. Fly runs them on the
 * component's own clock and destroys each on arrival, or all of them once the rocket is gone.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// When the rocket takes the stack, copies of the boxes are seen flying from the character's back
/// into it, one after another, so the player sees where they went.
/// </summary>
public sealed class BoxesIntoRocket : Behaviour
{
    public const float FLIGHT = 0.7f;
    public const float GAP = 0.05f;
    public const int MAX_SHOWN = 16;

    public ObjectiveGuideView? view;

    private readonly List<Vector3> _onBack = new();
    private readonly List<(SceneObject Box, Vector3 From, float Delay)> _flying = new();
    private PlayerCollector? _heard;
    private MeshData? _mesh;
    private float _clock;

    protected override void OnDisabled() => Hear(null);

    protected override void OnDestroyed()
    {
        foreach (var f in _flying)
            if (f.Box.IsAlive())
                World.Destroy(f.Box);
        _flying.Clear();
    }

    protected override void OnLateUpdate()
    {
        var guide = view?.Guide;
        Hear(guide?.Collector.IsAlive() == true ? guide.Collector : null);
        // Where the boxes stand now: the stack is emptied before the rocket's news arrives.
        _onBack.Clear();
        if (_heard?.GetComponent<StackVisual>() is { } stack)
            foreach (var box in stack.stackList)
                if (box.IsAlive() && _onBack.Count < MAX_SHOWN)
                    _onBack.Add(box.Transform.Position);
        Fly(World.Time.DeltaTime, guide?.Rocket);
    }

    /// <summary>
    /// Keeps at most one subscription: the old collector is dropped before the new one is taken,
    /// and null only drops.
    /// </summary>
    private void Hear(PlayerCollector? collector)
    {
        if (ReferenceEquals(collector, _heard))
            return;
        if (_heard != null)
            _heard.onGetCristallInRocket -= Launch;
        _heard = collector;
        if (_heard != null)
            _heard.onGetCristallInRocket += Launch;
    }

    private void Launch()
    {
        _mesh ??= Meshes.Box(new Vector3(0.28f), new ByteRgba(120, 210, 250));
        for (int i = 0; i < _onBack.Count; i++)
        {
            var box = World.CreateObject("BoxIntoRocket", _onBack[i]);
            box.AddComponent<MeshRenderer>().Mesh = _mesh;
            // Delay holds a start time on _clock, not a duration: launched at 10, the third box
            // leaves at 10.1 and lands at 10.8.
            _flying.Add((box, _onBack[i], _clock + i * GAP));
        }
    }

    private void Fly(float dt, SceneObject? rocket)
    {
        _clock += dt;
        if (_flying.Count == 0)
            return;
        // The zero goal is never flown to: without a live rocket the loop removes every copy.
        var goal = rocket.IsAlive() ? rocket.Transform.Position + rocket.Transform.Up * 1.5f : Vector3.Zero;
        // Backwards, so RemoveAt shifts only entries already handled.
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var (box, from, delay) = _flying[i];
            float t = (_clock - delay) / FLIGHT;
            if (!box.IsAlive() || !rocket.IsAlive() || t >= 1f)
            {
                if (box.IsAlive())
                    World.Destroy(box);
                _flying.RemoveAt(i);
                continue;
            }
            // Before its start time t is negative; clamped to 0, the box waits at From.
            t = Math.Clamp(t, 0f, 1f);
            // The lift is zero at both ends and peaks at 1.2 when t is 0.5.
            var up = rocket.Transform.Up;
            // An arc: up and over into the rocket's side.
            box.Transform.Position = Vector3.Lerp(from, goal, t) + up * (4f * t * (1f - t) * 1.2f);
            float s = 1f - 0.6f * t;
            box.Transform.LocalScale = new Vector3(s);
        }
    }
}
