using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Game.Content.Audio;

/// <summary>
/// The game's effects and music, made in code. Each clip is built once per process (they are
/// immutable); names are the element names of the sound settings.
/// </summary>
public static class GameSounds
{
    public const string MAIN_THEME = "MainTheme";

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> LazyEffects = new(BuildEffects);
    private static readonly Lazy<AudioClip> LazyMainTheme = new(BuildMainTheme);

    /// <summary>Effect clips by element name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => LazyEffects.Value;

    /// <summary>The looping music track.</summary>
    public static AudioClip MainTheme => LazyMainTheme.Value;

    /// <summary>
    /// Starts making the clips on worker threads, so the few hundred milliseconds of synthesis overlap
    /// the boot instead of stalling it. The clips are pure functions of constants: whichever thread
    /// makes them, they come out the same, and the first reader waits for them. The theme's samples
    /// are only ever waited for by a sound device that plays it, never by a headless run.
    /// </summary>
    public static void Prepare()
    {
        MainTheme.MakeSamplesInBackground();
        if (!LazyEffects.IsValueCreated)
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Touch(LazyEffects), null);
    }

    // A failure stays inside the lazy value and surfaces, as before, where the clip is read.
    private static void Touch<T>(Lazy<T> clip)
    {
        try
        {
            _ = clip.Value;
        }
        catch (Exception)
        {
        }
    }

    private static IReadOnlyDictionary<string, AudioClip> BuildEffects() => new Dictionary<string, AudioClip>(StringComparer.Ordinal)
    {
        ["Pickup"] = Pickup(),
        ["SwingHit"] = SwingHit(),
        ["CrystalBreak"] = CrystalBreak(),
        ["BoxPlaced"] = Recipes.Thud(95f, 0.2f),
        ["StoreyRaised"] = Recipes.Chime(Note(72), Note(79)),
        ["BuildingFinished"] = Recipes.Chime(Note(72), Note(76), Note(79), Note(84)),
        ["PodLanding"] = PodLanding(),
        ["LaunchRumble"] = Recipes.Rumble(3f, 38f),
        ["UiClick"] = Recipes.Blip(1400f, 0.05f),
        ["Victory"] = Recipes.Chime(Note(72), Note(76), Note(79), Note(84), Note(88), Note(91)),
        ["PowerUp"] = Recipes.Sweep(330f, 990f, 0.4f),
        ["MoveStart"] = Recipes.Thud(170f, 0.08f),
    };

    private static AudioClip BuildMainTheme() => MusicLoop.RenderDeferred(new MusicLoopOptions
    {
        Bars = 8,
        BeatsPerMinute = 96f,
        RootNote = 62,
        Progression = [0, 5, 3, 4, 0, 2, 3, 4],
        Seed = 11,
        Peak = 0.7f,
    });

    // Two quick rising notes: a cheerful "got it".
    private static AudioClip Pickup()
    {
        var buffer = new float[Synth.Frames(0.16f)];
        Synth.MixInto(buffer, Recipes.Blip(Note(84), 0.07f).Samples, 0);
        Synth.MixInto(buffer, Recipes.Blip(Note(91), 0.09f).Samples, Synth.Frames(0.06f), 0.8f);
        return Synth.FinishOneShot("pickup", buffer);
    }

    // A tool striking crystal: a dull knock under a short glassy ping.
    private static AudioClip SwingHit()
    {
        const float seconds = 0.22f;
        var buffer = Synth.Tone(Waveform.Sine, 1760f, seconds);
        Synth.ApplyDecay(buffer, 0.03f);
        var partial = Synth.Tone(Waveform.Sine, 1760f * 2.76f, seconds);
        Synth.ApplyDecay(partial, 0.012f);
        Synth.MixInto(buffer, partial, 0, 0.4f);
        Synth.MixInto(buffer, Recipes.Thud(140f, 0.12f).Samples, 0, 0.7f);
        Synth.ApplyEnvelope(buffer, Adsr.Percussive(seconds));
        return Synth.FinishOneShot("swing hit", buffer);
    }

    // Shattering: bright noise with a scatter of high bell partials.
    private static AudioClip CrystalBreak()
    {
        const float seconds = 0.6f;
        var buffer = Synth.Noise(seconds, seed: 5);
        Synth.LowPass(buffer, 7000f);
        Synth.ApplyDecay(buffer, 0.07f);
        float[] shards = [Note(96), Note(100), Note(103), Note(98)];
        for (int i = 0; i < shards.Length; i++)
        {
            var ping = Synth.Tone(Waveform.Sine, shards[i], seconds - 0.04f * i);
            Synth.ApplyDecay(ping, 0.06f);
            Synth.MixInto(buffer, ping, Synth.Frames(0.04f * i), 0.5f);
        }
        Synth.ApplyEnvelope(buffer, Adsr.Percussive(seconds));
        return Synth.FinishOneShot("crystal break", buffer);
    }

    // A heavy landing: a deep knock with a puff of dust.
    private static AudioClip PodLanding()
    {
        var buffer = new float[Synth.Frames(0.8f)];
        Synth.MixInto(buffer, Recipes.Thud(50f, 0.6f).Samples, 0);
        Synth.MixInto(buffer, Recipes.NoiseBurst(0.8f, 900f, seed: 9).Samples, 0, 0.45f);
        return Synth.FinishOneShot("pod landing", buffer);
    }

    private static float Note(int midi) => Synth.NoteToHz(midi);
}
