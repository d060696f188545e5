using Zentha.Engine.Core;

namespace Zentha.Engine.Audio;

/// <summary>
/// A sound in memory: PCM samples -1..1, interleaved by channel. Shared (never copied) by template copies.
/// The desktop host turns it into a sound effect on first play.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 8)
        {
            throw new ArgumentException($"Clip '{name}' has {channels} channels; 1 to 8 are possible.", nameof(channels));
        }
        if (frequency <= 0)
        {
            throw new ArgumentException($"Clip '{name}' has a sample rate of {frequency} Hz.", nameof(frequency));
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        }
        this.name = name ?? "";
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>The interleaved samples.</summary>
    public float[] samples { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int frameCount => samples.Length / channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => frameCount / (float)frequency;

    /// <summary>The sound was made to loop seamlessly (music); a source still decides whether it loops.</summary>
    public bool loop { get; }

    /// <summary>A silent clip of the given duration, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050, int channels = 1)
    {
        if (seconds < 0f || float.IsNaN(seconds))
        {
            throw new ArgumentException($"Clip '{name}' cannot last {seconds} seconds.", nameof(seconds));
        }
        return new AudioClip(name, new float[(int)MathF.Round(seconds * frequency) * channels], channels, frequency);
    }

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s)";
}
