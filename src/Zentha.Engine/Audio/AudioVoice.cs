namespace Zentha.Engine.Audio;

/// <summary>
/// One sound that is playing: a source's clip or one of its one-shots. The engine keeps these headless;
/// the desktop host mirrors each onto a sound instance by <see cref="id"/> after every frame (start the
/// new ids, stop the ids that are gone, follow volume, pitch and pause, restart when
/// <see cref="seekVersion"/> changes).
/// </summary>
public sealed class AudioVoice
{
    private static long s_nextId;

    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        id = Interlocked.Increment(ref s_nextId);
        this.clip = clip;
        this.source = source;
        isOneShot = oneShot;
        this.volumeScale = volumeScale;
    }

    /// <summary>Unique for the life of the process.</summary>
    public long id { get; }

    public AudioClip clip { get; }

    /// <summary>The source that plays it; null once the source is gone.</summary>
    public AudioSource? source { get; internal set; }

    public bool isOneShot { get; }

    /// <summary>The one-shot's own scale (1 for a source's clip).</summary>
    public float volumeScale { get; }

    /// <summary>What reaches the speakers: source volume × one-shot scale × mixer group chain × listener volume; 0 when muted.</summary>
    public float volume { get; internal set; }

    public float pitch { get; internal set; } = 1f;

    public bool loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float position { get; internal set; }

    public bool paused { get; internal set; }

    /// <summary>Bumped when the position was set from outside (a seek), so a mirror restarts there.</summary>
    public int seekVersion { get; internal set; }

    internal int StartFrame;

    internal bool Finished;

    public override string ToString() => $"{(isOneShot ? "one-shot" : "voice")} {id} '{clip.name}' at {position:0.###} s, volume {volume:0.###}";
}
