/*
 * Carries an effect request to the queue's age check: one built with a time can expire, one built
 * without it skips the check.
 */
namespace Corvane.Systems.Sound;

/// <summary>A queued effect request; an unscaled one never expires.</summary>
public readonly struct SoundWithTime
{
    public readonly Sound sound;
    public readonly float time;
    public readonly bool unscaled;

    public SoundWithTime(Sound sound, float time)
    {
        this.sound = sound;
        this.time = time;
        unscaled = false;
    }

    public SoundWithTime(Sound sound)
    {
        this.sound = sound;
        time = 0f;
        unscaled = true;
    }
}
