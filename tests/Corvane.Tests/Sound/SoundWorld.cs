/*
 * Builds the sound system the audio tests share and offers short ways to its sources, clips and
 * clock. The constructor creates the world, registers the settings, wires the mixer and sources
 * and only then completes InitializeAsync, so tests get a system ready to play. Disposing it
 * disposes the world, which also resets the process state.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;
using Platform.Audio;

namespace Corvane.Tests.Audio;

/// <summary>
/// A sound system on the silent back end: effects and music named in code, long silent clips (so a
/// play's voice stays countable), and the three sources routed through one mixer like the game's.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    /// <summary>A second track; the game's enumeration only declares its own.</summary>
    public static readonly Music Calm = (Music)NameHash.Of("Calm");

    /// <summary>
    /// The configure callback changes the settings before they are registered; beforeInitialize
    /// runs last before initialization, when the world and sources exist but the stored switches
    /// have not been read.
    /// </summary>
    public SoundWorld(Action<SoundSettings>? configure = null, Action<CorvaneWorld>? beforeInitialize = null)
    {
        W = new CorvaneWorld();
        // An element is found by the hash of its name, so "Calm" here must stay equal to the text
        // hashed for the Calm field. UiClick has no clips, for the test of an effect that cannot
        // play.
        Settings = new SoundSettings
        {
            sounds =
            [
                new SoundElement { name = "Pickup", clips = [Clip("pickup", 10f)], volume = 0.5f },
                new SoundElement { name = "SwingHit", clips = [Clip("hit a", 10f), Clip("hit b", 10f)] },
                new SoundElement { name = "UiClick" },
            ],
            music =
            [
                new MusicElement { name = "MainTheme", musicClip = Clip("theme", 30f) },
                new MusicElement { name = "Calm", musicClip = Clip("calm", 30f) },
            ],
        };
        configure?.Invoke(Settings);
        W.Register(Settings);

        var engine = AudioModule.Ensure(W.World).Engine;
        Mixer = engine.CreateMixer("Game");
        var fx = Mixer.AddGroup("FX");
        Mixer.ExposeParameter("VolumeFX", fx);
        var music = Mixer.AddGroup("Music");
        Mixer.ExposeParameter("VolumeMusic", music);

        var framework = W.World.CreateObject("Corvane");
        System = framework.AddComponent<SoundSystem>();
        System.FXSource = Source(framework.CreateChild("FXSource"), fx);
        // Placed under the FX group, so the one VolumeFX parameter controls both effect sources.
        System.ComboSequenceFxSource = Source(framework.CreateChild("ComboSource"), Mixer.AddGroup("Combo", fx));
        System.musicSource = Source(framework.CreateChild("MusicSource"), music);
        beforeInitialize?.Invoke(W);
        W.Complete(System.InitializeAsync);
    }

    public CorvaneWorld W { get; }

    public SoundSettings Settings { get; }

    public SoundSystem System { get; }

    public AudioMixer Mixer { get; }

    public AudioSourceComponent Fx => System.FXSource!;

    public AudioSourceComponent Combo => System.ComboSequenceFxSource!;

    public AudioSourceComponent Main => System.musicSource!;

    /// <summary>
    /// Throws if no music element has this name.
    /// </summary>
    public AudioClip MusicClip(string name) => Settings.music.First(m => m.name == name).musicClip!;

    /// <summary>
    /// Converts to whole frames at 60 per second, so 0.5 s is 30 steps.
    /// </summary>
    public void Seconds(float seconds) => W.Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => W.Dispose();

    /// <summary>
    /// A rate of 1,000 samples per second keeps long clips small: 10 s takes 10,000 zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSourceComponent Source(Platform.SceneGraph.SceneObject target, AudioMixerGroup output)
    {
        var source = target.AddComponent<AudioSourceComponent>();
        source.PlayAtCreation = false;
        source.OutputMixerGroup = output;
        return source;
    }
}
