using Corvane.Systems.Sound;
using Platform.SceneGraph;

namespace Game.Content.Audio;

/// <summary>Queues an effect, placed by where its object is on screen, whenever the object becomes active (landing puffs, bursts shown by code).</summary>
public sealed class PlaySoundOnEnable : Behaviour
{
    public Sound sound;

    protected override void OnEnabled() => SoundSystem.Instance?.PlaySound(sound, ScreenPan.Of(World, Transform.Position));
}
