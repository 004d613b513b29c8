namespace Vellora.Engine.Audio;

/// <summary>
/// A tree of groups whose volumes are exposed parameters in decibels (0 dB = unchanged,
/// -80 dB or less = silent). A source sends its sound through one group; the gains multiply up the tree.
/// </summary>
public sealed class AudioMixer : ISharedAsset
{
    public string name;
    readonly Dictionary<string, float> _params = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> _groups = new();

    public const float SILENT_DB = -80f;

    public AudioMixer(string name = "Mixer") { this.name = name; }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;
    /// <summary>Bumped on every parameter change.</summary>
    internal int version { get; private set; }

    /// <summary>Adds a group under a parent (null: a top group) whose volume is the named parameter (null: fixed 0 dB).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        var g = new AudioMixerGroup(this, groupName, parent, volumeParameter);
        _groups.Add(g);
        if (volumeParameter != null) _params.TryAdd(volumeParameter, 0f);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in _groups) if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter; false (nothing changes) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_params.ContainsKey(parameter) || float.IsNaN(value)) return false;
        _params[parameter] = Math.Clamp(value, SILENT_DB, 20f);
        version++;
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _params.TryGetValue(parameter, out value);

    public static float DbToLinear(float db) => db <= SILENT_DB ? 0f : MathF.Pow(10f, db / 20f);
}

/// <summary>A branch of a mixer that sources send to.</summary>
public sealed class AudioMixerGroup : ISharedAsset
{
    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    public string? volumeParameter { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        audioMixer = mixer; this.name = name; this.parent = parent; this.volumeParameter = volumeParameter;
    }

    /// <summary>Linear gain of this group and all above it.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.parent)
                if (x.volumeParameter != null && audioMixer.GetFloat(x.volumeParameter, out var db)) g *= AudioMixer.DbToLinear(db);
            return g;
        }
    }
}
