namespace Zentha.Content.Sound;

/// <summary>A generated sound as plain PCM: interleaved float samples in -1..1, ready for the host to upload.</summary>
public sealed class SoundClipData
{
    public SoundClipData(string name, int sampleRate, int channels, float[] samples, bool loop)
    {
        if (sampleRate is not (44100 or 22050))
        {
            throw new ArgumentException($"Sample rate must be 44100 or 22050, not {sampleRate}.", nameof(sampleRate));
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"Channels must be 1 or 2, not {channels}.", nameof(channels));
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples (left, right for stereo), each in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>True for music: the last sample runs seamlessly into the first.</summary>
    public bool Loop { get; }

    public int Frames => Samples.Length / Channels;
    public double DurationSeconds => (double)Frames / SampleRate;
}
