using Corvane.Systems.Sound;
using Platform.SceneGraph;

namespace Game.Content.Audio;

/// <summary>
/// Starts the game's track when the scene starts. A reloaded level asks for the same track, which
/// the sound system ignores, so the music runs on across levels without a restart.
/// </summary>
public sealed class GameMusic : Behaviour
{
    public Music music = Music.MainTheme;

    protected override void OnStart() => SoundSystem.Instance?.PlayMusic(music);
}
