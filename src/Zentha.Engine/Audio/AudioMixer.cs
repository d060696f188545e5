using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Engine.Audio;

/// <summary>
/// A mixer: a tree of groups under "Master" and named parameters exposed to code, each driving one group's
/// volume in decibels. Mixers are assets, registered by resource path at start (content registers the
/// game's own) and found with <see cref="Load"/>. A world reset forgets the registrations and puts every
/// registered mixer's parameters back to their designed values.
/// </summary>
[SharedAsset]
public sealed class AudioMixer
{
    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float MinDb = -80f;

    /// <summary>The loudest boost a group may get.</summary>
    public const float MaxDb = 20f;

    private static readonly Dictionary<string, AudioMixer> s_registry = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    static AudioMixer() => StaticReset.Register(ResetRegistry);

    /// <summary>A mixer with only its "Master" group.</summary>
    public AudioMixer(string name)
    {
        this.name = name ?? "";
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
    }

    public string name { get; }

    /// <summary>The top group every other group feeds.</summary>
    public AudioMixerGroup master { get; }

    /// <summary>Every group, Master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> exposedParameters => _parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null). Names are unique within a mixer.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        parent ??= master;
        if (parent.audioMixer != this)
        {
            throw new ArgumentException($"Group '{parent.path}' belongs to another mixer.", nameof(parent));
        }
        if (FindGroup(groupName) is not null)
        {
            throw new ArgumentException($"Mixer '{name}' already has a group named '{groupName}'.", nameof(groupName));
        }
        var g = new AudioMixerGroup(this, groupName, parent) { volumeDb = volumeDb };
        _groups.Add(g);
        return g;
    }

    /// <summary>The group with exactly this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in _groups)
        {
            if (g.name == groupName)
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Groups whose path starts with <paramref name="subPath"/> ("Master" gives the whole tree, "Master/Music"
    /// that group and what is under it); an empty path gives every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        subPath ??= "";
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
        {
            if (subPath.Length == 0 || g.path == subPath || g.path.StartsWith(subPath + "/", StringComparison.Ordinal))
            {
                found.Add(g);
            }
        }
        return found.ToArray();
    }

    /// <summary>Exposes <paramref name="group"/>'s volume to code as the parameter <paramref name="parameterName"/>, in decibels.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ArgumentNullException.ThrowIfNull(group);
        if (group.audioMixer != this)
        {
            throw new ArgumentException($"Group '{group.path}' belongs to another mixer.", nameof(group));
        }
        _parameters[parameterName] = new Parameter(group, group.volumeDb);
    }

    /// <summary>
    /// Sets an exposed parameter, in decibels (clamped to -80..+20). Returns false, changing nothing, when
    /// the mixer exposes no parameter of that name.
    /// </summary>
    public bool SetFloat(string parameterName, float valueDb)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (float.IsNaN(valueDb))
        {
            throw new ArgumentException($"Mixer parameter '{parameterName}' cannot be set to NaN.", nameof(valueDb));
        }
        if (!_parameters.TryGetValue(parameterName, out var p))
        {
            return false;
        }
        p.Group.volumeDb = valueDb;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string parameterName, out float valueDb)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (_parameters.TryGetValue(parameterName, out var p))
        {
            valueDb = p.Group.volumeDb;
            return true;
        }
        valueDb = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to its designed value; false for an unknown name.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!_parameters.TryGetValue(parameterName, out var p))
        {
            return false;
        }
        p.Group.volumeDb = p.DesignedDb;
        return true;
    }

    /// <summary>Every parameter back to its designed value.</summary>
    public void ClearAllFloats()
    {
        foreach (var p in _parameters.Values)
        {
            p.Group.volumeDb = p.DesignedDb;
        }
    }

    /// <summary>The linear gain a source routed to <paramref name="group"/> gets: the product of the gains up to Master.</summary>
    public static float EffectiveVolume(AudioMixerGroup? group)
    {
        var v = 1f;
        for (var g = group; g is not null; g = g.parent)
        {
            v *= g.linearVolume;
        }
        return v;
    }

    /// <summary>Decibels to linear gain: -80 dB and below is 0, 0 dB is 1, +6 dB is about 2.</summary>
    public static float DbToLinear(float db) => db <= MinDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Linear gain to decibels; 0 gives -80.</summary>
    public static float LinearToDb(float linear) => linear <= 0.0001f ? MinDb : ClampDb(20f * MathF.Log10(linear));

    internal static float ClampDb(float db) => Math.Clamp(db, MinDb, MaxDb);

    /// <summary>
    /// A mixer with "Master" and its children "Music" and "SFX", their volumes exposed under the given
    /// parameter names.
    /// </summary>
    public static AudioMixer CreateStandard(string mixerName, string masterParameter, string musicParameter, string sfxParameter)
    {
        var m = new AudioMixer(mixerName);
        var music = m.AddGroup("Music");
        var sfx = m.AddGroup("SFX");
        m.ExposeVolume(masterParameter, m.master);
        m.ExposeVolume(musicParameter, music);
        m.ExposeVolume(sfxParameter, sfx);
        return m;
    }

    /// <summary>Makes <paramref name="mixer"/> loadable under <paramref name="resourcePath"/>, replacing any earlier one.</summary>
    public static void Register(string resourcePath, AudioMixer mixer)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcePath);
        ArgumentNullException.ThrowIfNull(mixer);
        s_registry[resourcePath] = mixer;
    }

    public static bool Unregister(string resourcePath) => s_registry.Remove(resourcePath);

    /// <summary>The mixer registered under <paramref name="resourcePath"/>; null, with a log line, when there is none.</summary>
    public static AudioMixer? Load(string resourcePath)
    {
        if (resourcePath is not null && s_registry.TryGetValue(resourcePath, out var m))
        {
            return m;
        }
        Log.Warning($"No audio mixer is registered at \"{resourcePath}\".");
        return null;
    }

    private static void ResetRegistry()
    {
        foreach (var m in s_registry.Values)
        {
            m.ClearAllFloats();
        }
        s_registry.Clear();
    }

    public override string ToString() => $"AudioMixer '{name}'";

    private sealed record Parameter(AudioMixerGroup Group, float DesignedDb);
}
