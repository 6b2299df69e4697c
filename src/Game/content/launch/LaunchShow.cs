using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Launch;

/// <summary>
/// What the launch shows beside the rocket's own sequence, on the same clock: a short countdown while
/// the rocket is readied (the HUD draws it, large), a small shake as it lifts off, and flames that flicker.
/// </summary>
public sealed class LaunchShow : Behaviour
{
    /// <summary>Seconds into the launch at which the rocket lifts off (the sequence speeds it up then).</summary>
    public const float LIFT_OFF = 5f;

    private static readonly (float At, string Text)[] Countdown = { (2f, "3"), (3f, "2"), (4f, "1"), (LIFT_OFF, "Lift-off!") };

    public RocketMove? move;

    /// <summary>Flame emitters, flickered while they burn.</summary>
    public ParticleEmitter[] flames = System.Array.Empty<ParticleEmitter>();

    public float shakeAmplitude = 0.14f;
    public float shakeDuration = 0.8f;

    [NotCloned]
    private bool _started;

    /// <summary>The countdown's latest word, and how many have been said (the HUD shows each as it comes).</summary>
    public string? Said { get; private set; }

    public int SaidCount { get; private set; }

    [NotCloned]
    private float _elapsed;

    [NotCloned]
    private int _next;

    [NotCloned]
    private float[] _sizes = System.Array.Empty<float>();

    [NotCloned]
    private System.Random? _random;

    protected override void OnUpdate()
    {
        if (move == null || !move.isMove)
            return;
        if (!_started)
        {
            _started = true;
            _elapsed = 0f;
            _sizes = new float[flames.Length];
            for (int i = 0; i < flames.Length; i++)
                _sizes[i] = flames[i].SizeStart;
            _random = new System.Random(7);
        }
        else
            _elapsed += World.Time.DeltaTime;
        while (_next < Countdown.Length && _elapsed >= Countdown[_next].At)
            Say(_next++);
        Flicker();
    }

    private void Say(int index)
    {
        Said = Countdown[index].Text;
        SaidCount++;
        if (Countdown[index].At >= LIFT_OFF)
            World.FindObjectOfType<CameraRig>()?.Shake(shakeAmplitude, shakeDuration);
    }

    // Each flame's new particles are born a little larger or smaller each frame, so the fire breathes.
    private void Flicker()
    {
        for (int i = 0; i < flames.Length; i++)
            if (flames[i].IsAlive() && _random != null)
                flames[i].SizeStart = _sizes[i] * (0.8f + 0.4f * (float)_random.NextDouble());
    }
}
