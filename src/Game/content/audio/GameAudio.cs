using Corvane.Systems.Sound;
using Platform.Audio;
using Platform.Logging;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Content.Audio;

/// <summary>
/// Fits the sound system with the game's audio: the mixer, the effects, combo and music sources on
/// the three audio objects of the initialization scene, and the made-in-code clips on the settings.
/// </summary>
public static class GameAudio
{
    public const string MIXER = "Game";
    public const string FX_GROUP = "FX";
    public const string COMBO_GROUP = "Combo";
    public const string MUSIC_GROUP = "Music";

    /// <summary>Music sits well under the effects so a pickup is never drowned.</summary>
    public const float MUSIC_VOLUME = 0.9f;

    /// <summary>
    /// Each effect is made at nearly full scale; a break, its swing and a run of pickups overlap, so
    /// the effects start lower and the master limiter only has to catch the rare pile-up.
    /// </summary>
    public const float FX_VOLUME = 0.8f;

    public static void Equip(World world, SoundSystem system, SceneObject fx, SceneObject combo, SceneObject music)
    {
        var mixer = Mixer(world);
        system.FXSource = AddSource(fx, mixer.FindGroup(FX_GROUP)!);
        system.FXSource.Volume = FX_VOLUME;
        system.ComboSequenceFxSource = AddSource(combo, mixer.FindGroup(COMBO_GROUP)!);
        system.ComboSequenceFxSource.Volume = FX_VOLUME;
        // A run of pickups climbs note by note; the notes still ringing keep their own pitch.
        system.ComboSequenceFxSource.LatchOneShotPitch = true;
        system.musicSource = AddSource(music, mixer.FindGroup(MUSIC_GROUP)!);
        system.musicSource.Volume = MUSIC_VOLUME;
        SoundLevels.ApplyAll(world);
        // A second track, when one is asked for, goes through the music group and its switch too.
        AddSource(music, mixer.FindGroup(MUSIC_GROUP)!).Volume = MUSIC_VOLUME;
        // Then the tune's drums and bright layer, which follow the main source.
        var layers = music.AddComponent<MusicLayers>();
        layers.drums = AddSource(music, mixer.FindGroup(MUSIC_GROUP)!);
        layers.bright = AddSource(music, mixer.FindGroup(MUSIC_GROUP)!);
        if (SoundSettings.Instance is { } settings)
            AttachClips(settings, world.Log);
        MusicAhead.Start(world);
    }

    /// <summary>Gives each named element its clip; a name without one is a warning and plays nothing.</summary>
    public static void AttachClips(SoundSettings settings, EngineLog log)
    {
        foreach (var element in settings.sounds)
        {
            if (GameSounds.Effects.TryGetValue(element.name ?? "", out var clip))
                element.clips = [clip];
            else
                log.Warning($"GameAudio - no clip is made for the sound \"{element.name}\"");
        }
        foreach (var element in settings.music)
        {
            if (!GameSounds.AttachMusic(element))
                log.Warning($"GameAudio - no clip is made for the music \"{element.name}\"");
        }
    }

    /// <summary>
    /// Master with FX (exposing "VolumeFX", the combo channel under it) and Music (exposing "VolumeMusic"),
    /// each under a level group that the player's volume sliders set.
    /// </summary>
    private static AudioMixer Mixer(World world)
    {
        var engine = AudioModule.Ensure(world).Engine;
        if (engine.FindMixer(MIXER) is { } existing)
            return existing;
        var mixer = engine.CreateMixer(MIXER);
        var fx = mixer.AddGroup(FX_GROUP, mixer.AddGroup(SoundLevels.EFFECTS_LEVEL_GROUP));
        mixer.AddGroup(COMBO_GROUP, fx);
        mixer.ExposeParameter(SoundSystem.VOLUME_FX, fx);
        mixer.ExposeParameter(SoundSystem.VOLUME_MUSIC, mixer.AddGroup(MUSIC_GROUP, mixer.AddGroup(SoundLevels.MUSIC_LEVEL_GROUP)));
        return mixer;
    }

    private static AudioSourceComponent AddSource(SceneObject target, AudioMixerGroup output)
    {
        var source = target.AddComponent<AudioSourceComponent>();
        source.PlayAtCreation = false;
        source.OutputMixerGroup = output;
        return source;
    }
}
