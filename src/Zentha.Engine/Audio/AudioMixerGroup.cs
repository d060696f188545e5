using Zentha.Engine.Core;

namespace Zentha.Engine.Audio;

/// <summary>
/// A bus of a mixer. Sources routed to it are scaled by its volume and by every group above it up to
/// Master. Part of its mixer's asset, so template copies share it.
/// </summary>
[SharedAsset]
public sealed class AudioMixerGroup
{
    internal readonly List<AudioMixerGroup> Children = new();
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent is null ? name : parent.path + "/" + name;
        parent?.Children.Add(this);
    }

    public string name { get; }

    /// <summary>The group's place in the mixer, such as "Master/Music".</summary>
    public string path { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The group above, null for Master.</summary>
    public AudioMixerGroup? parent { get; }

    public IReadOnlyList<AudioMixerGroup> children => Children;

    /// <summary>The group's own attenuation in decibels, -80 (silent) to +20.</summary>
    public float volumeDb
    {
        get => _volumeDb;
        internal set => _volumeDb = AudioMixer.ClampDb(value);
    }

    /// <summary>The group's own linear gain (0 at -80 dB, 1 at 0 dB).</summary>
    public float linearVolume => AudioMixer.DbToLinear(_volumeDb);

    public override string ToString() => $"AudioMixerGroup '{path}'";
}
