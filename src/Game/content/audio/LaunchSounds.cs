using System.Collections;
using Corvane.Systems.Sound;
using Platform.Loop;

namespace Game.Content.Audio;

/// <summary>
/// The launch heard: the engine, rising over the whole 15 s up to the victory, starts with the
/// launch; a beep at each number of the countdown over the rocket and a sting at lift-off, on the
/// same game clock as the launch's sequence (numbers at 2, 3 and 4 s, lift-off at 5 s). Played at
/// once, past the effect queue, so they land on the beat.
/// </summary>
public static class LaunchSounds
{
    public const float LIFT_OFF_SECONDS = 5f;

    public static readonly float[] CountdownSeconds = [2f, 3f, 4f];

    public static IEnumerator Play(Func<float> pan)
    {
        Now(Sound.LaunchRumble, pan());
        float at = 0f;
        foreach (float beep in CountdownSeconds)
        {
            yield return Wait.Seconds(beep - at);
            at = beep;
            Now(Sound.LaunchCountdown, pan());
        }
        yield return Wait.Seconds(LIFT_OFF_SECONDS - at);
        Now(Sound.LiftOff, pan());
    }

    private static void Now(Sound sound, float pan) => SoundSystem.Instance?.PlaySoundUnscaled(sound, pan);
}
