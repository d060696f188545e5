using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Zentha.Engine.Base;

namespace Zentha.Desktop.Sound;

/// <summary>
/// Sound output through MonoGame's OpenAL voices. Each <see cref="Play"/> starts a voice and returns its id
/// (ids count up from 1; 0 means nothing is playing). A machine without an audio device is found on the
/// first sound: that is logged once and every later call is a silent no-op, so the game runs on.
/// Call <see cref="Update"/> once per frame to let finished voices go.
/// </summary>
public sealed class DesktopAudio : ISoundOutput, IDisposable
{
    public const string NoDeviceMessage = "Audio: no audio device; running silent";

    private sealed class Clip
    {
        public required SoundEffect Effect;
        public required byte[] Pcm;
        public int Channels;
        public int Rate;
    }

    private sealed class Voice
    {
        public required SoundEffectInstance Instance;

        // A voice started part-way plays a sound of its own, made from the rest of the clip and released with it.
        public SoundEffect? OwnEffect;
    }

    // Keyed by the sample array itself: the same clip played again reuses its converted buffer.
    private readonly ConditionalWeakTable<float[], Clip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextId = 1;
    private bool _silent;

    /// <summary>True once the machine turned out to have no usable audio device.</summary>
    public bool IsSilent => _silent;

    /// <summary>Voices currently held (playing or paused).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Starts playing interleaved float samples in -1..1 (<paramref name="channels"/> 1 or 2, <paramref name="rate"/>
    /// 8,000..48,000 Hz). <paramref name="volume"/> is 0..1; <paramref name="pitch"/> is a speed factor (1 normal,
    /// 2 an octave up), held to 0.5..2, the range the sound library can play. Returns the voice id, or 0 when
    /// silent or when no voice could be had. The array must not be changed afterwards: its conversion is kept.
    /// </summary>
    public int Play(float[] samples, int channels, int rate, float volume, float pitch, bool loop) =>
        Play(samples, channels, rate, volume, pitch, loop, 0f);

    /// <summary>
    /// As <see cref="Play(float[], int, int, float, float, bool)"/>, starting <paramref name="startSeconds"/> into the
    /// samples (a seek). A voice started part-way plays the rest once, even when <paramref name="loop"/> is set: the
    /// sound library loops only whole sounds, so whoever mirrors a looping voice starts it again from the top.
    /// A start at or past the end plays nothing and returns 0.
    /// </summary>
    public int Play(float[] samples, int channels, int rate, float volume, float pitch, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"Sound has 1 or 2 channels, not {channels}.", nameof(channels));
        }
        if (rate is < 8000 or > 48000)
        {
            throw new ArgumentException($"A sample rate of {rate} Hz is outside 8000..48000.", nameof(rate));
        }
        if (_silent || samples.Length < channels)
        {
            return 0;
        }
        var frames = samples.Length / channels;
        var startFrame = float.IsFinite(startSeconds) && startSeconds > 0f ? (long)(startSeconds * rate) : 0L;
        if (startFrame >= frames)
        {
            return 0;
        }
        SoundEffect? own = null;
        try
        {
            var clip = GetClip(samples, channels, rate);
            var effect = clip.Effect;
            if (startFrame > 0)
            {
                var offset = (int)startFrame * channels * 2;
                own = new SoundEffect(clip.Pcm, offset, clip.Pcm.Length - offset, rate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
                effect = own;
                loop = false;
            }
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.IsLooped = loop;
            instance.Play();
            var id = _nextId++;
            _voices.Add(id, new Voice { Instance = instance, OwnEffect = own });
            own = null;
            return id;
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent();
            return 0;
        }
        catch (InstancePlayLimitException)
        {
            // Every hardware voice is busy: this sound is dropped, the ones playing go on.
            return 0;
        }
        finally
        {
            own?.Dispose();
        }
    }

    public void SetVolume(int id, float volume)
    {
        if (_voices.TryGetValue(id, out var voice))
        {
            voice.Instance.Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        }
    }

    public void SetPitch(int id, float pitch)
    {
        if (_voices.TryGetValue(id, out var voice))
        {
            voice.Instance.Pitch = ToOctaves(pitch);
        }
    }

    public void SetLoop(int id, bool loop)
    {
        // The sound library only takes the loop flag before the voice first plays.
        if (_voices.TryGetValue(id, out var voice) && voice.Instance.State == SoundState.Stopped)
        {
            voice.Instance.IsLooped = loop;
        }
    }

    public void Pause(int id)
    {
        if (_voices.TryGetValue(id, out var voice) && voice.Instance.State == SoundState.Playing)
        {
            voice.Instance.Pause();
        }
    }

    public void Resume(int id)
    {
        if (_voices.TryGetValue(id, out var voice) && voice.Instance.State == SoundState.Paused)
        {
            voice.Instance.Resume();
        }
    }

    /// <summary>Stops the voice at once and forgets it; unknown ids are ignored.</summary>
    public void Stop(int id)
    {
        if (_voices.Remove(id, out var voice))
        {
            Release(voice);
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }
        _voices.Clear();
    }

    /// <summary>True while the voice plays or is paused.</summary>
    public bool IsPlaying(int id) => _voices.TryGetValue(id, out var voice) && voice.Instance.State != SoundState.Stopped;

    public bool IsPaused(int id) => _voices.TryGetValue(id, out var voice) && voice.Instance.State == SoundState.Paused;

    /// <summary>Called once per frame: releases voices that played to their end.</summary>
    public void Update()
    {
        if (_voices.Count == 0)
        {
            return;
        }
        _finished.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.Instance.State == SoundState.Stopped)
            {
                _finished.Add(id);
            }
        }
        foreach (var id in _finished)
        {
            Stop(id);
        }
    }

    private static void Release(Voice voice)
    {
        voice.Instance.Stop(true);
        voice.Instance.Dispose();
        voice.OwnEffect?.Dispose();
    }

    /// <summary>Converts float samples to the 16-bit little-endian PCM the sound library plays.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f) : (short)0;
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>A speed factor as the sound library's pitch in octaves (-1..1).</summary>
    public static float ToOctaves(float pitch) =>
        pitch > 0f && float.IsFinite(pitch) ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : 0f;

    private Clip GetClip(float[] samples, int channels, int rate)
    {
        if (_clips.TryGetValue(samples, out var clip) && clip.Channels == channels && clip.Rate == rate)
        {
            return clip;
        }
        var frames = samples.Length / channels;
        var pcm = ToPcm16(samples.AsSpan(0, frames * channels));
        clip = new Clip
        {
            Effect = new SoundEffect(pcm, rate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono),
            Pcm = pcm,
            Channels = channels,
            Rate = rate,
        };
        _clips.AddOrUpdate(samples, clip);
        return clip;
    }

    private static bool IsMissingDevice(Exception e) => e switch
    {
        NoAudioHardwareException => true,
        TypeInitializationException { InnerException: { } inner } => IsMissingDevice(inner),
        DllNotFoundException => true,
        _ => false,
    };

    private void GoSilent()
    {
        if (_silent)
        {
            return;
        }
        _silent = true;
        Log.Warning(NoDeviceMessage);
    }

    public void Dispose()
    {
        StopAll();
    }
}
