namespace Platform.Audio;

/// <summary>A tree of groups under "Master" with named float parameters (decibels) bound to group volumes.</summary>
public sealed class AudioMixer
{
    public const string MASTER = "Master";

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Master = new AudioMixerGroup(this, MASTER, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent != null && parent.Mixer != this)
            throw new ArgumentException($"AudioMixer - group {parent} belongs to another mixer", nameof(parent));
        if (FindGroup(name) != null)
            throw new ArgumentException($"AudioMixer - {Name} already has a group named {name}", nameof(name));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Binds a parameter name to the volume of one of this mixer's groups.</summary>
    public void ExposeParameter(string parameterName, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException($"AudioMixer - group {group} belongs to another mixer", nameof(group));
        if (!_parameters.TryAdd(parameterName, group))
            throw new ArgumentException($"AudioMixer - {Name} already exposes {parameterName}", nameof(parameterName));
    }

    public bool HasParameter(string parameterName) => _parameters.ContainsKey(parameterName);

    /// <summary>Sets an exposed parameter in decibels (clamped to [-80, 20]); false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!_parameters.TryGetValue(parameterName, out var group))
            return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when the mixer has no such parameter.</summary>
    public bool GetFloat(string parameterName, out float decibels)
    {
        if (_parameters.TryGetValue(parameterName, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    public override string ToString() => Name;
}
