using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Audio;

/// <summary>
/// Plays a clip, looping or once, plus any number of one-shots, through a mixer group. Playback advances
/// in real time (a paused game still hears its music) unless <see cref="useScaledTime"/> is set. Turning the
/// source off or destroying it stops all its sound. Playing needs an active, enabled source.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;

    public bool loop;

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source; its voices keep their place.</summary>
    public bool mute;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> holds everything else.</summary>
    public bool ignoreListenerPause;

    /// <summary>Advances with game time instead of real time, so it stops while the game is paused.</summary>
    public bool useScaledTime;

    public AudioMixerGroup? outputAudioMixerGroup;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    internal bool DestroyWhenDone;

    private AudioVoice? _voice;
    private float _pausedTime;

    /// <summary>Linear volume 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed, -3..3; 2 plays twice as fast and an octave up.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, -3f, 3f);
    }

    /// <summary>The clip is playing (a paused clip and one-shots alone do not count).</summary>
    public bool isPlaying => _voice is { Finished: false, paused: false };

    /// <summary>Seconds into the clip; setting it seeks a playing or paused clip.</summary>
    public float time
    {
        get => _voice is { Finished: false } v ? v.position : _pausedTime;
        set
        {
            var length = clip?.length ?? 0f;
            var t = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (_voice is { Finished: false } v)
            {
                v.position = t;
                v.seekVersion++;
            }
            else
            {
                _pausedTime = t;
            }
        }
    }

    /// <summary>Starts the clip from <see cref="time"/> 0, replacing what the clip was playing (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }
        StopClip();
        if (clip is null)
        {
            return;
        }
        _voice = new AudioVoice(clip, this, oneShot: false, 1f) { StartFrame = Time.frameCount, position = Math.Clamp(_pausedTime, 0f, clip.length) };
        _pausedTime = 0f;
        Refresh(_voice);
        AudioPlayback.Add(_voice);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        foreach (var v in AudioPlayback.Voices)
        {
            if (v.source == this)
            {
                v.paused = true;
            }
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        foreach (var v in AudioPlayback.Voices)
        {
            if (v.source == this)
            {
                v.paused = false;
            }
        }
    }

    /// <summary>Stops the clip and every one-shot of this source; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        AudioPlayback.RemoveAll(this);
        _voice = null;
        _pausedTime = 0f;
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever the source plays, at <paramref name="volumeScale"/> × the source volume.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound is null)
        {
            Log.Warning($"PlayOneShot on '{name}' was given no clip.");
            return;
        }
        if (!CanPlay())
        {
            return;
        }
        var v = new AudioVoice(sound, this, oneShot: true, Math.Max(0f, volumeScale)) { StartFrame = Time.frameCount };
        Refresh(v);
        AudioPlayback.Add(v);
    }

    /// <summary>Plays a clip once from a temporary object at <paramref name="position"/>, destroyed when the clip has played (in real time).</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.DestroyWhenDone = true;
        source.Play();
    }

    internal override void EngineEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroyed() => Stop();

    /// <summary>Brings a voice's level, pitch and looping in line with the source and its group.</summary>
    internal void Refresh(AudioVoice v)
    {
        var level = mute ? 0f : _volume * v.volumeScale * AudioMixer.EffectiveVolume(outputAudioMixerGroup) * AudioListener.volume;
        v.volume = level;
        v.pitch = _pitch;
        v.loop = !v.isOneShot && loop;
    }

    internal void VoiceFinished(AudioVoice v)
    {
        if (v == _voice)
        {
            _voice = null;
            _pausedTime = 0f;
            if (DestroyWhenDone)
            {
                Destroy(gameObject);
            }
        }
    }

    private void StopClip()
    {
        if (_voice is not null)
        {
            AudioPlayback.Remove(_voice);
            _voice = null;
        }
    }

    private bool CanPlay()
    {
        if (IsDestroyed || !isActiveAndEnabled)
        {
            Log.Warning($"Cannot play the disabled audio source '{name}'.");
            return false;
        }
        return true;
    }
}
