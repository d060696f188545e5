using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Audio;

/// <summary>
/// The scene's sound: a looping music source and a one-shot effects source, routed through the music and
/// effects groups of the game's mixer so the master, music and effects volumes can be set apart. The scene
/// managers derive from it and bind their screens' moments to clips; whichever the scene holds registers as
/// the <see cref="AudioManager"/> instance.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SFXGroupName = "SFX";

    public const string MasterVolumeParameter = "MasterVol";
    public const string MusicVolumeParameter = "MusicVol";
    public const string SFXVolumeParameter = "SFXVol";

    public const string MixerResourcePath = "Audio/Mixers/MasterMixer";

    /// <summary>At or below this a volume is taken as "off" and the group is silenced outright.</summary>
    private const float SilenceThresholdDb = -20f;

    private const float SilenceDb = -80f;

    /// <summary>The start-up stage that needs everything else in place.</summary>
    private const int InitializeStageIndex = 4;

    public AudioMixer? MasterMixer;
    public AudioSource? MusicSource;
    public AudioSource? SFXSource;
    public AudioMixerGroup? MasterGroup;
    public AudioMixerGroup? MusicGroup;
    public AudioMixerGroup? SFXGroup;

    // The last volumes set, in decibels.
    protected float _SFXVolume = 1f;
    protected float _musicVolume = 1f;
    protected float _masterVolume = 1f;

    /// <summary>
    /// The scene's registered manager, else one placed in the scene; null when the scene has none. Clips ask
    /// through this, so a sound raised where no manager was placed makes none rather than a bare manager.
    /// </summary>
    public static AudioManager? Current
    {
        get
        {
            if (IsInitialize)
            {
                return _instance;
            }
            var found = FindObjectOfType<AudioManager>();
            if (found is not null && !found.IsDestroyed)
            {
                _instance = found;
            }
            return found;
        }
    }

    /// <summary>Master volume in decibels; values of −20 and below silence it (−80).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => SetVolume(MasterGroup, MasterVolumeParameter, value, ref _masterVolume);
    }

    /// <summary>Music volume in decibels; values of −20 and below silence it (−80).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(MusicGroup, MusicVolumeParameter, value, ref _musicVolume);
    }

    /// <summary>Effects volume in decibels; values of −20 and below silence it (−80).</summary>
    public float SFXVolume
    {
        get => _SFXVolume;
        set => SetVolume(SFXGroup, SFXVolumeParameter, value, ref _SFXVolume);
    }

    /// <summary>
    /// Loads the mixer, picks its three groups, adds the music and effects sources and asks to be initialised
    /// at start-up stage 4. A second manager in the scene removes itself first.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        MasterMixer = AudioMixer.Load(MixerResourcePath);
        if (MasterMixer is null)
        {
            Log.Warning("master mixer couldn't be found in Resources/Audio/Mixers/MasterMixer please make sure that you placed it there.");
        }
        else
        {
            var groups = MasterMixer.FindMatchingGroups("");
            MasterGroup = FindGroup(groups, MasterGroupName);
            MusicGroup = FindGroup(groups, MusicGroupName);
            SFXGroup = FindGroup(groups, SFXGroupName);
        }
        MusicSource = AddSource(MusicGroup);
        SFXSource = AddSource(SFXGroup);
        LevelInitializer.Instance.SubscribeToStage(InitializeStageIndex, InitializeAudioManager);
    }

    /// <summary>Applies the saved volumes, when the scene flow manager has read them.</summary>
    public virtual void InitializeAudioManager()
    {
        if (!GameManager.IsInitialize)
        {
            return;
        }
        var settings = GameManager.Instance.GameSettings;
        MasterVolume = settings.MasterVolume;
        MusicVolume = settings.MusicVolume;
        SFXVolume = settings.SFXVolume;
    }

    /// <summary>The standard clip of an event for a kind of agent; this base has none.</summary>
    public virtual void PlayDefaultAgentClip(Type? agentType, AllAgentEvents agentEvent)
    {
    }

    /// <summary>Holds the music where it is; the in-level interface calls it when the game pauses.</summary>
    public void PauseMusic() => PlaySafe(MusicSource)?.Pause();

    /// <summary>Resumes the music held by <see cref="PauseMusic"/>.</summary>
    public void UnPauseMusic() => PlaySafe(MusicSource)?.UnPause();

    /// <summary>Plays a clip record once on the effects source at its volume; nothing without a source or clip.</summary>
    public void PlayZenthaClip(ZenthaAudioCip? audioClip)
    {
        if (PlaySafe(SFXSource) is not { } source || audioClip?.Clip is not { } clip)
        {
            return;
        }
        source.PlayOneShot(clip, audioClip.Volume);
    }

    /// <summary>Puts a random clip of <paramref name="clips"/> on the music source at <paramref name="volume"/> and plays it from the start.</summary>
    protected void PlayMusic(AudioClip?[] clips, float volume)
    {
        if (PlaySafe(MusicSource) is not { } source || clips is null || clips.Length == 0)
        {
            return;
        }
        source.clip = clips[Random.Range(0, clips.Length)];
        source.volume = volume;
        source.Play();
    }

    /// <summary>Puts <paramref name="clip"/> on the music source, looping, at <paramref name="volume"/> when given (else the source's own), and plays it.</summary>
    protected void PlayLoopingMusic(AudioClip? clip, float? volume)
    {
        if (PlaySafe(MusicSource) is not { } music)
        {
            return;
        }
        music.loop = true;
        music.clip = clip;
        if (volume is { } v)
        {
            music.volume = v;
        }
        music.Play();
    }

    /// <summary>
    /// The record a screen's sound channel handed over, as the kind <typeparamref name="TArg"/> this manager
    /// hears. Anything else is a wiring mistake and throws, naming the <paramref name="manager"/> and the
    /// <paramref name="moments"/> it hears.
    /// </summary>
    protected static TArg MomentRecord<TArg>(ZenthaEventArgs? args, string manager, string moments)
        where TArg : ZenthaEventArgs =>
        args as TArg ?? throw new InvalidCastException($"The {manager} audio manager hears {moments} only, not {args?.GetType().Name ?? "an empty record"}.");

    /// <summary>Plays the clip bound to <paramref name="moment"/>; a moment the list binds no clip to stays silent.</summary>
    protected void PlayBoundClip<TEvent>(Dictionary<TEvent, ZenthaAudioCip> clips, TEvent moment)
        where TEvent : struct, Enum
    {
        if (clips.TryGetValue(moment, out var clip))
        {
            PlayZenthaClip(clip);
        }
    }

    /// <summary>
    /// Builds an event → clip map from a designer list; the first binding of an event wins and a second one
    /// is reported with the event's name.
    /// </summary>
    protected static Dictionary<TEvent, ZenthaAudioCip> BuildClipMap<TEntry, TEvent>(IEnumerable<TEntry?>? entries, Func<TEntry, TEvent> eventOf, Func<TEntry, ZenthaAudioCip?> clipOf)
        where TEntry : class
        where TEvent : struct, Enum
    {
        var map = new Dictionary<TEvent, ZenthaAudioCip>();
        foreach (var entry in entries ?? [])
        {
            if (entry is null || clipOf(entry) is not { } clip)
            {
                continue;
            }
            var e = eventOf(entry);
            if (!map.TryAdd(e, clip))
            {
                Log.Warning("you have two audio clip that use the same event :" + e);
            }
        }
        return map;
    }

    /// <summary>The source when it can still play (sounds raised while the scene is torn down find it gone).</summary>
    protected static AudioSource? PlaySafe(AudioSource? source) =>
        source is not null && Exists(source) && source.isActiveAndEnabled ? source : null;

    private void SetVolume(AudioMixerGroup? group, string parameter, float valueDb, ref float stored)
    {
        if (group is null || MasterMixer is null)
        {
            return;
        }
        var v = valueDb <= SilenceThresholdDb || float.IsNaN(valueDb) ? SilenceDb : valueDb;
        stored = v;
        MasterMixer.SetFloat(parameter, v);
    }

    private static AudioMixerGroup? FindGroup(AudioMixerGroup[] groups, string name)
    {
        foreach (var g in groups)
        {
            if (g.name == name)
            {
                return g;
            }
        }
        Log.Warning(" the audio mixer you have doesn't have groups that match the zentha naming convention");
        return null;
    }

    private AudioSource AddSource(AudioMixerGroup? group)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = group;
        return source;
    }
}
