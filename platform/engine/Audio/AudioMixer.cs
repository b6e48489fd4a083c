namespace Kestrin.Engine.Audio;

/// <summary>A group of a mixer that sources play into; its level is the exposed parameter "Volume" + its name.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = "Volume" + name;
    }

    /// <summary>The mixer it belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The name of the group's exposed level ("Volume" + its name), made once: the mix reads it every frame.</summary>
    public string VolumeParameter { get; }

    /// <summary>The group's attenuation in decibels (0 = unchanged, −80 = silent).</summary>
    public float VolumeDecibels => Mixer.TryGetFloat(VolumeParameter, out var db) ? db : 0f;

    /// <summary>The attenuation as a linear factor (0 at −80 dB or below).</summary>
    public float LinearVolume => VolumeDecibels <= -80f ? 0f : MathF.Pow(10f, VolumeDecibels / 20f);
}

/// <summary>Mixer groups with exposed float parameters, set and read by name.</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    /// <summary>A mixer without groups.</summary>
    public AudioMixer(string name)
    {
        Name = name;
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The groups.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group and exposes its "Volume" + name parameter at 0 dB.</summary>
    public AudioMixerGroup AddGroup(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var group = new AudioMixerGroup(this, name);
        _groups.Add(group);
        _parameters["Volume" + name] = 0f;
        return group;
    }

    /// <summary>A group by name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name or the value is not finite.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name) || !float.IsFinite(value))
        {
            return false;
        }

        _parameters[name] = value;
        return true;
    }

    /// <summary>Reads an exposed parameter.</summary>
    public bool TryGetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);
}
