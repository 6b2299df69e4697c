using Corvane.Systems.Sound;
using Platform.Audio;
using Platform.Audio.Synthesis;
using Platform.Audio.Synthesis.Music;

namespace Game.Content.Audio;

/// <summary>
/// The game's effects and music, made in code. Each clip is built once per process (they are
/// immutable); names are the element names of the sound settings.
/// </summary>
public static class GameSounds
{
    public const string MAIN_THEME = "MainTheme";

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> LazyEffects = new(BuildEffects);
    private static readonly Dictionary<string, Song> Songs = new(StringComparer.Ordinal);

    /// <summary>Effect clips by element name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => LazyEffects.Value;

    /// <summary>The default tune's base layer, the track "MainTheme" names.</summary>
    public static AudioClip MainTheme => Song(MusicVariants.DEFAULT).Base;

    /// <summary>
    /// Starts making the effects on a worker thread, so their synthesis overlaps the boot instead of
    /// stalling it. The clips are pure functions of constants: whichever thread makes them, they come
    /// out the same, and the first reader waits for them. A tune's samples are made only when a
    /// level plays it through a device or a recording, never by a silent run.
    /// </summary>
    public static void Prepare()
    {
        if (!LazyEffects.IsValueCreated)
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Touch(LazyEffects), null);
    }

    /// <summary>The tune of a variant (made on first play); an unknown name gives the default's.</summary>
    public static Song Song(string name)
    {
        lock (Songs)
        {
            if (!MusicVariants.Exists(name))
                name = MusicVariants.DEFAULT;
            if (!Songs.TryGetValue(name, out var song))
                Songs[name] = song = Platform.Audio.Synthesis.Music.Song.Deferred(MusicVariants.Style(name));
            return song;
        }
    }

    /// <summary>The tune whose base layer is <paramref name="clip"/>, if it is one of ours.</summary>
    public static Song? SongOf(AudioClip? clip)
    {
        lock (Songs)
            return clip == null ? null : Songs.Values.FirstOrDefault(s => ReferenceEquals(s.Base, clip));
    }

    /// <summary>
    /// Lets every made tune but <paramref name="keep"/> go, device copies and all: a minute of three
    /// stereo layers is tens of megabytes. The settings' tracks get fresh, unmade tunes in their place.
    /// </summary>
    public static void ReleaseAllBut(Song keep, AudioEngine engine)
    {
        List<Song> gone;
        lock (Songs)
        {
            gone = Songs.Values.Where(s => s != keep && s.IsReady).ToList();
            foreach (var song in gone)
                Songs.Remove(song.Style.Name);
        }
        foreach (var song in gone)
        {
            engine.ReleaseClip(song.Base);
            engine.ReleaseClip(song.Drums);
            engine.ReleaseClip(song.Bright);
        }
        if (gone.Count > 0 && SoundSettings.Instance is { } settings)
            AttachMusic(settings);
    }

    /// <summary>Gives each music element its tune's base layer; false for a name that has none.</summary>
    public static bool AttachMusic(MusicElement element)
    {
        string? name = element.name == MAIN_THEME ? MusicVariants.DEFAULT : element.name;
        if (!MusicVariants.Exists(name))
            return false;
        element.musicClip = Song(name).Base;
        return true;
    }

    private static void AttachMusic(SoundSettings settings)
    {
        foreach (var element in settings.music)
            AttachMusic(element);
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
        ["BoxPlaced"] = BoxPlaced(),
        ["StoreyRaised"] = Recipes.Chime(Note(72), Note(79)),
        ["BuildingFinished"] = Recipes.Chime(Note(72), Note(76), Note(79), Note(84)),
        ["PodLanding"] = PodLanding(),
        ["LaunchRumble"] = LaunchEngine(),
        ["LaunchCountdown"] = CountdownBeep(),
        ["LiftOff"] = LiftOff(),
        ["UiClick"] = Recipes.Blip(1400f, 0.05f),
        ["Victory"] = Recipes.Chime(Note(72), Note(76), Note(79), Note(84), Note(88), Note(91)),
        ["PowerUp"] = Recipes.Sweep(330f, 990f, 0.4f),
        ["MoveStart"] = MoveStart(),
    };

    /// <summary>The launch, from the last building to the victory.</summary>
    public const float LAUNCH_SECONDS = 15f;

    // The longest effect by far, and the last one needed: made behind the others, never in the boot's way.
    private static AudioClip LaunchEngine()
    {
        const float seconds = LAUNCH_SECONDS + 1f;
        var clip = AudioClip.Deferred("engine", Synth.Frames(seconds), 1, Synth.SAMPLE_RATE,
            () => Recipes.Engine(seconds, LaunchSounds.LIFT_OFF_SECONDS));
        clip.MakeSamplesInBackground();
        return clip;
    }

    // One bright plucked note; a run of shards plays it up a scale.
    private static AudioClip Pickup()
    {
        const float seconds = 0.14f;
        var buffer = Synth.Tone(Waveform.Triangle, Note(84), seconds);
        var sparkle = Synth.Tone(Waveform.Sine, Note(84) * 3f, seconds);
        Synth.ApplyDecay(sparkle, 0.025f);
        Synth.MixInto(buffer, sparkle, 0, 0.35f);
        Synth.ApplyDecay(buffer, 0.05f);
        Synth.ApplyEnvelope(buffer, Adsr.Percussive(seconds));
        return Synth.FinishOneShot("pickup", buffer);
    }

    // A box set down: the knock of its weight and the clack of its wood.
    private static AudioClip BoxPlaced()
    {
        const float seconds = 0.2f;
        var buffer = Recipes.Thud(95f, seconds).Samples.ToArray();
        var clack = Synth.Tone(Waveform.Sine, 620f, seconds);
        Synth.MixInto(clack, Synth.Tone(Waveform.Sine, 1480f, seconds), 0, 0.5f);
        Synth.ApplyDecay(clack, 0.018f);
        Synth.MixInto(buffer, clack, 0, 0.9f);
        Synth.MixInto(buffer, Recipes.NoiseBurst(0.04f, 3500f, seed: 13).Samples, 0, 0.35f);
        return Synth.FinishOneShot("box placed", buffer);
    }

    // A step off: a soft tap with a little scuff of air.
    private static AudioClip MoveStart()
    {
        var buffer = new float[Synth.Frames(0.12f)];
        Synth.MixInto(buffer, Recipes.Thud(170f, 0.08f).Samples, 0);
        var scuff = Recipes.NoiseBurst(0.1f, 2500f, seed: 15).Samples.ToArray();
        var hp = BiquadFilter.HighPass(700f);
        hp.Run(scuff);
        Synth.MixInto(buffer, scuff, 0, 0.8f);
        return Synth.FinishOneShot("move start", buffer);
    }

    // One number of the countdown: a short clear beep.
    private static AudioClip CountdownBeep()
    {
        const float seconds = 0.2f;
        var buffer = Synth.Tone(Waveform.Sine, Note(83), seconds);
        Synth.MixInto(buffer, Synth.Tone(Waveform.Sine, Note(83) * 2f, seconds), 0, 0.3f);
        Synth.ApplyEnvelope(buffer, new Adsr(0.004f, 0.05f, 0.7f, 0.08f));
        return Synth.FinishOneShot("countdown", buffer);
    }

    // Lift-off: a bright major stab over a rising sweep and a splash.
    private static AudioClip LiftOff()
    {
        const float seconds = 1.2f;
        var buffer = new float[Synth.Frames(seconds)];
        foreach (var (midi, gain) in new[] { (72, 0.5f), (76, 0.4f), (79, 0.4f), (84, 0.45f) })
        {
            var note = Synth.Tone(Waveform.SoftSquare, Note(midi), seconds);
            Synth.LowPass(note, 3500f, poles: 2);
            Synth.ApplyEnvelope(note, new Adsr(0.006f, 0.25f, 0.35f, 0.6f));
            Synth.MixInto(buffer, note, 0, gain);
        }
        Synth.MixInto(buffer, Recipes.Sweep(300f, 1500f, 0.4f).Samples, 0, 0.5f);
        var splash = Recipes.NoiseBurst(1.1f, 12000f, seed: 17).Samples.ToArray();
        var hp = BiquadFilter.HighPass(3000f);
        hp.Run(splash);
        Synth.MixInto(buffer, splash, 0, 0.35f);
        return Synth.FinishOneShot("lift-off", buffer);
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
        Synth.MixInto(buffer, Recipes.Thud(50f, 0.6f).Samples, 0, 0.5f);
        Synth.MixInto(buffer, Recipes.NoiseBurst(0.8f, 2400f, seed: 9).Samples, 0, 0.7f);
        // The clank of its shell on landing.
        var clank = Synth.Tone(Waveform.Sine, 740f, 0.4f);
        Synth.MixInto(clank, Synth.Tone(Waveform.Sine, 740f * 2.6f, 0.4f), 0, 0.4f);
        Synth.ApplyDecay(clank, 0.06f);
        Synth.MixInto(buffer, clank, 0, 0.7f);
        return Synth.FinishOneShot("pod landing", buffer);
    }

    private static float Note(int midi) => Synth.NoteToHz(midi);
}
