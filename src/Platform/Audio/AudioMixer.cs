namespace Gatehold.Platform;

/// <summary>A channel of the mixer: sources that output to it are scaled by its parameter's level.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string parameterName)
    {
        Mixer = mixer;
        Name = name;
        ParameterName = parameterName;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The exposed parameter (in decibels) that sets this channel's level.</summary>
    public string ParameterName { get; }

    /// <summary>Current level as a linear gain.</summary>
    public float LinearGain => Mixer.GetFloat(ParameterName, out var db) ? AudioMixer.DbToLinear(db) : 1f;

    public override string ToString() => Name;
}

/// <summary>
/// Channels with exposed levels in decibels. A world's mixer starts with "Music" (parameter
/// "MusicVolume") and "SFX" (parameter "SaundFXVolume"), both at 0 dB.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a channel is silent.</summary>
    public const float SilentDb = -80f;

    readonly Dictionary<string, float> _parameters = new();
    readonly List<AudioMixerGroup> _groups = new();

    public AudioMixer()
    {
        Music = AddGroup("Music", "MusicVolume");
        Sfx = AddGroup("SFX", "SaundFXVolume");
    }

    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a channel and its exposed parameter at 0 dB (an existing parameter keeps its level).</summary>
    public AudioMixerGroup AddGroup(string name, string parameterName)
    {
        if (FindGroup(name) != null) throw new InvalidOperationException($"Mixer group \"{name}\" exists already.");
        var g = new AudioMixerGroup(this, name, parameterName);
        _groups.Add(g);
        _parameters.TryAdd(parameterName, 0f);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no such parameter exists.</summary>
    public bool SetFloat(string name, float db)
    {
        if (!_parameters.ContainsKey(name) || float.IsNaN(db)) return false;
        _parameters[name] = db;
        return true;
    }

    /// <summary>Reads an exposed parameter; false when no such parameter exists.</summary>
    public bool GetFloat(string name, out float db) => _parameters.TryGetValue(name, out db);

    /// <summary>Decibels to a linear gain: 10^(db/20), and 0 at −80 dB or below.</summary>
    public static float DbToLinear(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>A linear gain to decibels, −80 for silence.</summary>
    public static float LinearToDb(float linear) =>
        linear <= 0.0001f ? SilentDb : MathF.Max(SilentDb, 20f * MathF.Log10(linear));
}
