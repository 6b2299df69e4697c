using Platform.Audio;
using Platform.Loop;

namespace Game.Content.Audio;

/// <summary>
/// The effects and music volumes the player sets on the pause card, kept in the stored settings as
/// percents ("EffectsVolume", "MusicVolume", 0 to 100, default 100). Each drives a level group above
/// its switch's group, so "SoundOn" and "MusicOn" still silence and restore as before.
/// </summary>
public static class SoundLevels
{
    public const string EFFECTS_KEY = "EffectsVolume";
    public const string MUSIC_KEY = "MusicVolume";
    public const string EFFECTS_LEVEL_GROUP = "EffectsLevel";
    public const string MUSIC_LEVEL_GROUP = "MusicLevel";
    public const int FULL = 100;

    public static string KeyOf(SoundSwitch target) => target == SoundSwitch.Music ? MUSIC_KEY : EFFECTS_KEY;

    private static string GroupOf(SoundSwitch target) => target == SoundSwitch.Music ? MUSIC_LEVEL_GROUP : EFFECTS_LEVEL_GROUP;

    /// <summary>The stored level from 0 to 1; a stored number out of range is clamped (with a warning).</summary>
    public static float Get(World world, SoundSwitch target)
    {
        var key = KeyOf(target);
        int percent = world.Store.GetInt(key, FULL);
        if (percent is < 0 or > FULL)
        {
            world.Log.Warning($"SoundLevels - the stored \"{key}\" {percent} is not a percent; using {Math.Clamp(percent, 0, FULL)}");
            percent = Math.Clamp(percent, 0, FULL);
        }
        return percent / (float)FULL;
    }

    /// <summary>Stores the level (whole percents) and applies it to the mixer at once.</summary>
    public static void Set(World world, SoundSwitch target, float level)
    {
        int percent = (int)MathF.Round(Math.Clamp(float.IsNaN(level) ? 1f : level, 0f, 1f) * FULL);
        world.Store.SetInt(KeyOf(target), percent);
        Apply(world, target);
    }

    /// <summary>Sets both level groups of the game's mixer from the stored levels.</summary>
    public static void ApplyAll(World world)
    {
        Apply(world, SoundSwitch.Sound);
        Apply(world, SoundSwitch.Music);
    }

    private static void Apply(World world, SoundSwitch target)
    {
        if (AudioModule.Ensure(world).Engine.FindMixer(GameAudio.MIXER)?.FindGroup(GroupOf(target)) is { } group)
            group.VolumeDecibels = Decibels.FromLinear(Get(world, target));
    }
}
