namespace Corvane.Systems.Sound;

/// <summary>A queued effect request; an unscaled one never expires.</summary>
public readonly struct SoundWithTime
{
    public readonly Sound sound;
    public readonly float time;
    public readonly bool unscaled;

    /// <summary>Where the effect sits, -1 left to 1 right.</summary>
    public readonly float pan;

    public SoundWithTime(Sound sound, float time)
    {
        this.sound = sound;
        this.time = time;
        unscaled = false;
        pan = 0f;
    }

    public SoundWithTime(Sound sound, float time, float pan)
    {
        this.sound = sound;
        this.time = time;
        unscaled = false;
        this.pan = pan;
    }

    public SoundWithTime(Sound sound)
    {
        this.sound = sound;
        time = 0f;
        unscaled = true;
        pan = 0f;
    }
}
