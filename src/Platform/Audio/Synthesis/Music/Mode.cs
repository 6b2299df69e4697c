/*
 * Gives each mode's seven semitone offsets above the tonic, rising from 0; MelodyWriter picks some
 * by index, so their order and count matter.
 */
namespace Platform.Audio.Synthesis.Music;

/// <summary>The scale a tune's melody walks on.</summary>
public enum Mode
{
    Major,
    Minor,
    Dorian,
    Mixolydian,
}

internal static class Modes
{
    public static int[] Steps(Mode mode) => mode switch
    {
        Mode.Major => [0, 2, 4, 5, 7, 9, 11],
        Mode.Minor => [0, 2, 3, 5, 7, 8, 10],
        Mode.Dorian => [0, 2, 3, 5, 7, 9, 10],
        Mode.Mixolydian => [0, 2, 4, 5, 7, 9, 10],
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };
}
