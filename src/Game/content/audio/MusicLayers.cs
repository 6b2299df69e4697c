using Corvane.Systems.Sound;
using Platform.Audio;
using Platform.SceneGraph;

namespace Game.Content.Audio;

/// <summary>
/// Plays a tune's drums and bright layer beside its base on the music object, in step with it: they
/// start, stop, pause and jump with the main music source, follow its volume (its fades too), and
/// fade in and out as the level asks (<see cref="WantDrums"/>, <see cref="WantBright"/>). The layers
/// go through the music group, so the music switch and slider act on them as on the base.
/// </summary>
public sealed class MusicLayers : Behaviour
{
    public const float FADE_IN_SECONDS = 1.2f;
    public const float FADE_OUT_SECONDS = 3f;

    /// <summary>Further than this apart, a layer is put back on the base's position.</summary>
    public const float DRIFT_SECONDS = 0.03f;

    public AudioSourceComponent? drums;
    public AudioSourceComponent? bright;

    /// <summary>Drums in (the player carries boxes).</summary>
    public bool WantDrums { get; set; }

    /// <summary>The bright layer in (the last building is under way).</summary>
    public bool WantBright { get; set; }

    public float DrumsLevel { get; private set; }

    public float BrightLevel { get; private set; }

    private AudioClip? _clip;

    protected override void OnUpdate()
    {
        var main = SoundSystem.Instance?.musicSource;
        if (main == null || !main.IsAlive() || drums == null || bright == null)
            return;
        float dt = World.Time.UnscaledDeltaTime;
        DrumsLevel = Toward(DrumsLevel, WantDrums, dt);
        BrightLevel = Toward(BrightLevel, WantBright, dt);

        // Looked up only when the base's clip changes: the look-up would make garbage every frame.
        if (!ReferenceEquals(main.Clip, _clip))
        {
            _clip = main.Clip;
            var song = GameSounds.SongOf(_clip);
            drums.Stop();
            bright.Stop();
            drums.Clip = song?.Drums;
            bright.Clip = song?.Bright;
            if (song != null)
                GameSounds.ReleaseAllBut(song, AudioModule.Ensure(World).Engine);
        }
        Follow(main, drums, DrumsLevel);
        Follow(main, bright, BrightLevel);
    }

    /// <summary>Keeps <paramref name="layer"/> on the base's play, position and volume.</summary>
    private static void Follow(AudioSourceComponent main, AudioSourceComponent layer, float level)
    {
        if (layer.Clip == null)
            return;
        var source = main.Source;
        bool running = source.IsPlaying || source.IsPaused;
        if (!running)
        {
            if (layer.IsPlaying || layer.Source.IsPaused)
                layer.Stop();
            return;
        }
        layer.Volume = main.Volume * level;
        if (!layer.IsPlaying && !layer.Source.IsPaused)
        {
            layer.Loop = main.Loop;
            layer.Source.Time = main.Time;
            layer.Play();
        }
        if (source.IsPaused && !layer.Source.IsPaused)
            layer.Pause();
        else if (!source.IsPaused && layer.Source.IsPaused)
            layer.UnPause();
        float apart = Math.Abs(layer.Time - main.Time);
        if (apart > DRIFT_SECONDS && apart < layer.Clip.Length - DRIFT_SECONDS)
            layer.Time = main.Time;
    }

    private static float Toward(float level, bool wanted, float dt) =>
        wanted ? Math.Min(1f, level + dt / FADE_IN_SECONDS) : Math.Max(0f, level - dt / FADE_OUT_SECONDS);
}
