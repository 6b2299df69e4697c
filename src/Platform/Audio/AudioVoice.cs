using System.Diagnostics.CodeAnalysis;

namespace Platform.Audio;

/// <summary>One running play of a clip on a source: the main play or a one-shot.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, bool oneShot, double position, bool loop, float volumeScale, float pitchScale = 1f, float pan = 0f) =>
        Reset(clip, oneShot, position, loop, volumeScale, pitchScale, pan);

    /// <summary>Makes a finished voice a new play, so sources can keep their voices for the next one-shot.</summary>
    [MemberNotNull(nameof(Clip))]
    public void Reset(AudioClip clip, bool oneShot, double position, bool loop, float volumeScale, float pitchScale = 1f, float pan = 0f)
    {
        PitchScale = pitchScale;
        Pan = pan;
        LatchedPitch = 1f;
        Clip = clip;
        OneShot = oneShot;
        Position = position;
        Loop = loop;
        VolumeScale = volumeScale;
        Paused = false;
        Handle = 0;
        PushedVolume = float.NaN;
        PushedPitch = float.NaN;
    }

    public AudioClip Clip { get; private set; }

    public bool OneShot { get; private set; }

    /// <summary>Seconds into the clip; double so long loops do not drift.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public float VolumeScale { get; private set; }

    /// <summary>This play's own pitch factor, on top of the source's.</summary>
    public float PitchScale { get; private set; }

    /// <summary>-1 left to 1 right, for the whole play.</summary>
    public float Pan { get; private set; }

    /// <summary>The source's pitch when this play started, for sources that keep it per play.</summary>
    public float LatchedPitch { get; set; }

    public bool Paused { get; set; }

    public int Handle { get; set; }

    public float PushedVolume { get; set; } = float.NaN;

    public float PushedPitch { get; set; } = float.NaN;

    /// <summary>Advances by <paramref name="seconds"/> of clip time; false once a non-looping play has ended.</summary>
    public bool Advance(double seconds)
    {
        double length = Clip.Length;
        Position += seconds;
        if (Position < length)
            return true;
        if (!Loop || length <= 0)
            return false;
        Position %= length;
        return true;
    }
}
