namespace Platform.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>; sources routed here are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Null for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Own volume in decibels, clamped to [-80, 20]; 0 at creation.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), "AudioMixerGroup - volume is NaN");
            _volumeDecibels = Math.Clamp(value, Decibels.SILENT, Decibels.MAX);
        }
    }

    /// <summary>Own linear gain.</summary>
    public float LinearVolume => Decibels.ToLinear(_volumeDecibels);

    /// <summary>Linear gain including every parent group.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
                gain *= g.LinearVolume;
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
