using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Desktop.Sound;

/// <summary>
/// Keeps an <see cref="ISoundOutput"/> playing what the engine says is playing. After every engine frame
/// <see cref="Sync"/> compares <see cref="AudioPlayback.ActiveVoices"/> with what it started before: new voice
/// ids start (at their position), vanished ones stop, and the rest follow the engine's volume, pitch and pause;
/// a seek restarts the voice where the engine now is. A looping voice whose output ran out (it was started
/// part-way, which the output plays once) starts again from the top. A voice the output could not start
/// (no device, every voice busy) is not tried again. Allocates only when voices start.
/// </summary>
public sealed class VoiceMirror
{
    /// <summary>Volume and pitch changes smaller than this are not sent on.</summary>
    public const float Tolerance = 0.001f;

    /// <summary>
    /// A new voice less than this far into its clip starts from the top: it was started during the frame and
    /// may already have been advanced by it, and the attack of a sound matters more than a frame of lag.
    /// </summary>
    public const float LateStartSeconds = 0.1f;

    private sealed class Entry
    {
        public int OutputId;
        public int SeekVersion;
        public float Volume;
        public float Pitch;
        public bool Paused;
        public int Stamp;
    }

    private readonly ISoundOutput _output;
    private readonly Dictionary<long, Entry> _entries = new();
    private readonly Stack<Entry> _spare = new();
    private readonly List<long> _gone = new();
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    private int _stamp;

    public VoiceMirror(ISoundOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
    }

    /// <summary>Engine voices currently mirrored (started on the output, or tried and dropped).</summary>
    public int Count => _entries.Count;

    /// <summary>The output's id for an engine voice, 0 when it is not playing there.</summary>
    public int OutputIdOf(long voiceId) => _entries.TryGetValue(voiceId, out var e) ? e.OutputId : 0;

    /// <summary>Brings the output in line with <paramref name="voices"/>; the host calls it once per frame, after the engine frame.</summary>
    public void Sync(IReadOnlyList<AudioVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        _stamp++;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!_entries.TryGetValue(v.id, out var e))
            {
                e = _spare.Count > 0 ? _spare.Pop() : new Entry();
                _entries.Add(v.id, e);
                Start(v, e, v.position < LateStartSeconds ? 0f : v.position);
            }
            else if (e.OutputId != 0)
            {
                Follow(v, e);
            }
            e.Stamp = _stamp;
        }
        if (_entries.Count == voices.Count)
        {
            return;
        }
        _gone.Clear();
        foreach (var (id, e) in _entries)
        {
            if (e.Stamp != _stamp)
            {
                _gone.Add(id);
            }
        }
        foreach (var id in _gone)
        {
            _entries.Remove(id, out var e);
            if (e!.OutputId != 0)
            {
                _output.Stop(e.OutputId);
            }
            _spare.Push(e);
        }
    }

    /// <summary>Stops everything it started (a world reset, the host closing).</summary>
    public void StopAll()
    {
        foreach (var e in _entries.Values)
        {
            if (e.OutputId != 0)
            {
                _output.Stop(e.OutputId);
            }
            _spare.Push(e);
        }
        _entries.Clear();
    }

    /// <summary>
    /// What the speakers should do with a voice now: its level, its speed (a source on game time slows and stops
    /// with the game) and whether it is held.
    /// </summary>
    public static (float Volume, float Pitch, bool Paused) Target(AudioVoice v)
    {
        var source = v.source;
        var paused = v.paused || (AudioListener.pause && source is { ignoreListenerPause: false });
        var pitch = v.pitch;
        if (source is { useScaledTime: true })
        {
            pitch *= Time.timeScale;
            paused |= Time.timeScale <= 0f;
        }
        return (float.IsFinite(v.volume) ? Math.Max(0f, v.volume) : 0f, pitch, paused);
    }

    private void Start(AudioVoice v, Entry e, float position)
    {
        var (volume, pitch, paused) = Target(v);
        e.SeekVersion = v.seekVersion;
        e.Volume = volume;
        e.Pitch = pitch;
        e.Paused = paused;
        e.OutputId = 0;
        var clip = v.clip;
        if (clip.channels is not (1 or 2) || clip.frequency is < 8000 or > 48000)
        {
            if (_unplayable.Add(clip))
            {
                Log.Warning($"Audio: '{clip.name}' has {clip.channels} channels at {clip.frequency} Hz, which the speakers cannot play; it stays silent.");
            }
            return;
        }
        e.OutputId = _output.Play(clip.samples, clip.channels, clip.frequency, volume, pitch, v.loop, position);
        if (e.OutputId != 0 && paused)
        {
            _output.Pause(e.OutputId);
        }
    }

    private void Follow(AudioVoice v, Entry e)
    {
        if (v.seekVersion != e.SeekVersion)
        {
            _output.Stop(e.OutputId);
            Start(v, e, v.position);
            return;
        }
        var (volume, pitch, paused) = Target(v);
        if (!e.Paused && !_output.IsPlaying(e.OutputId))
        {
            // The output ran out before the engine's voice did: a looping voice started part-way begins its
            // next round; anything else is a hair early and simply stays quiet until the engine lets it go.
            if (v.loop)
            {
                _output.Stop(e.OutputId);
                Start(v, e, 0f);
            }
            return;
        }
        if (MathF.Abs(volume - e.Volume) > Tolerance)
        {
            e.Volume = volume;
            _output.SetVolume(e.OutputId, volume);
        }
        if (MathF.Abs(pitch - e.Pitch) > Tolerance)
        {
            e.Pitch = pitch;
            _output.SetPitch(e.OutputId, pitch);
        }
        if (paused != e.Paused)
        {
            e.Paused = paused;
            if (paused)
            {
                _output.Pause(e.OutputId);
            }
            else
            {
                _output.Resume(e.OutputId);
            }
        }
    }
}
