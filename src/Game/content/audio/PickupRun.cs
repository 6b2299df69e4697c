using Corvane.Systems.Sound;

namespace Game.Content.Audio;

/// <summary>
/// Shards picked up together play as a quick rising run on a major pentatonic scale, one note every
/// <see cref="SPACING_SECONDS"/>, instead of a chord at once; a run goes on climbing while shards
/// keep coming within <see cref="WINDOW_SECONDS"/> and starts again from the bottom after a pause.
/// </summary>
public sealed class PickupRun
{
    public const double SPACING_SECONDS = 0.05;
    public const double WINDOW_SECONDS = 0.6;

    /// <summary>Notes waiting beyond this are dropped: a heap of shards should not ring on for seconds.</summary>
    public const int MAX_WAITING = 10;

    /// <summary>Semitones above the pickup's own pitch, step by step up the scale.</summary>
    public static readonly int[] Scale = [0, 2, 4, 7, 9, 12, 14, 16];

    private readonly Queue<float> _waiting = new();
    private double _nextAt = double.NegativeInfinity;
    private double _lastPlayed = double.NegativeInfinity;
    private int _step;

    /// <summary>The steps played so far in this run.</summary>
    public int Step => _step;

    /// <summary>A shard came in at <paramref name="pan"/>.</summary>
    public void Add(float pan)
    {
        if (_waiting.Count < MAX_WAITING)
            _waiting.Enqueue(pan);
    }

    /// <summary>Plays what is due at <paramref name="now"/> (unscaled seconds): at most one note a spacing.</summary>
    public void Update(double now, SoundSystem? system)
    {
        // A hair of slack: frames at 60 per second land on the 50 ms grid give or take rounding.
        if (_waiting.Count == 0 || now + 1e-4 < _nextAt)
            return;
        if (now - _lastPlayed > WINDOW_SECONDS)
            _step = 0;
        float pan = _waiting.Dequeue();
        system?.PlayComboSequenceSound(Sound.Pickup, Scale[Math.Min(_step, Scale.Length - 1)], pan);
        _step++;
        _lastPlayed = now;
        // Notes keep to a grid while they come one after another, so uneven frames do not stretch the run.
        _nextAt = now - _nextAt < SPACING_SECONDS ? _nextAt + SPACING_SECONDS : now + SPACING_SECONDS;
    }
}
