using System.Collections;
using Corvane.Systems.Sound;
using Game.Content.Worlds;
using Platform.Audio;
using Platform.SceneGraph;

namespace Game.Content.Audio;

/// <summary>
/// Starts the running level's tune, the one its world names, when the scene starts. A reloaded level
/// of the same world asks for the same track, which the sound system ignores, so the music runs on
/// across levels; another world's level fades over to its own. With a sound device the track starts
/// once its samples are made (on a worker), so making them never holds up a frame.
/// </summary>
public sealed class GameMusic : Behaviour
{
    /// <summary>Played when no level world is running.</summary>
    public Music music = Music.MainTheme;

    protected override void OnStart()
    {
        var track = music;
        var name = MusicVariants.DEFAULT;
        if (LevelTheme.Running(World) is { } level)
        {
            name = MusicVariants.Resolve(level.Theme.music, World.Log);
            track = MusicVariants.Track(name);
        }
        if (SoundSystem.Instance is not { } system || system.PlayingMusic == track)
            return;
        var song = GameSounds.Song(name);
        if (!AudioModule.Ensure(World).Engine.Renders)
        {
            system.PlayMusic(track);
            return;
        }
        song.MakeInBackground();
        StartRoutine(PlayWhenMade(system, track, song));
    }

    // A headless run's frames take no real time: there the first mix waits for the samples instead.
    private IEnumerator PlayWhenMade(SoundSystem system, Music track, Platform.Audio.Synthesis.Music.Song song)
    {
        if (!World.IsHeadless)
        {
            while (!song.IsReady)
                yield return null;
            var engine = AudioModule.Ensure(World).Engine;
            AudioClip[] layers = [song.Base, song.Drums, song.Bright];
            foreach (var layer in layers)
                engine.Prepare(layer);
            while (!layers.All(engine.IsPrepared))
                yield return null;
        }
        system.PlayMusic(track);
    }
}
