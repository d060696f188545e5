namespace Zentha.Engine.Audio;

/// <summary>What is playing right now, for tests and for the host's sound output.</summary>
public static class AudioPlayback
{
    private static readonly List<AudioVoice> s_voices = new();

    /// <summary>Every voice playing or paused, in the order they started.</summary>
    public static IReadOnlyList<AudioVoice> ActiveVoices => s_voices;

    /// <summary>True when some voice plays <paramref name="clip"/> and is not paused.</summary>
    public static bool IsPlaying(AudioClip clip)
    {
        foreach (var v in s_voices)
        {
            if (v.clip == clip && !v.paused)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The voices of one source, its clip and its one-shots.</summary>
    public static List<AudioVoice> VoicesOf(AudioSource source)
    {
        var list = new List<AudioVoice>();
        foreach (var v in s_voices)
        {
            if (v.source == source)
            {
                list.Add(v);
            }
        }
        return list;
    }

    internal static void Add(AudioVoice voice) => s_voices.Add(voice);

    internal static void Remove(AudioVoice voice)
    {
        voice.Finished = true;
        s_voices.Remove(voice);
    }

    internal static void RemoveAll(AudioSource source)
    {
        for (var i = s_voices.Count - 1; i >= 0; i--)
        {
            if (s_voices[i].source == source)
            {
                s_voices[i].Finished = true;
                s_voices.RemoveAt(i);
            }
        }
    }

    internal static List<AudioVoice> Voices => s_voices;

    internal static void Clear()
    {
        foreach (var v in s_voices)
        {
            v.Finished = true;
        }
        s_voices.Clear();
    }
}
