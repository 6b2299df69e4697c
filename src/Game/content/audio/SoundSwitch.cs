namespace Game.Content.Audio;

/// <summary>Which stored switch a <see cref="SoundSwitchToggle"/> drives.</summary>
public enum SoundSwitch
{
    Sound,
    Music,
}
