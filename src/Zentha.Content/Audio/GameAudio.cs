using System.Collections.Concurrent;
using Zentha.Content.Sound;
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Content.Audio;

/// <summary>
/// The game's sound as engine assets: the mixer the audio managers load, and every synthesised effect and
/// music track as an <see cref="AudioClip"/> by its generator name ("sfx/shot/0", "music/menu"). Effects are
/// made on first request and music tracks too (a track takes a fraction of a second to render, so hosts may
/// call <see cref="PrepareMusicAsync"/> at start). Clips are immutable and kept for the life of the process;
/// the mixer is registered afresh by <see cref="Register"/> after every world reset. Thread-safe.
/// </summary>
public static class GameAudio
{
    /// <summary>Where the audio managers load the mixer from.</summary>
    public const string MixerPath = "Audio/Mixers/MasterMixer";

    public const string MixerName = "MasterMixer";

    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";

    /// <summary>Exposed volumes, in decibels.</summary>
    public const string MasterVolumeParameter = "MasterVol";
    public const string MusicVolumeParameter = "MusicVol";
    public const string SfxVolumeParameter = "SFXVol";

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal);

    // Whether the current world has the mixer; a world reset forgets the registration.
    private static volatile bool s_registeredInWorld;

    static GameAudio() => StaticReset.Register(static () => s_registeredInWorld = false);

    /// <summary>The mixer registered by the last <see cref="Register"/>, or null before the first.</summary>
    public static AudioMixer? Mixer { get; private set; }

    /// <summary>Every clip name: the effects, then the music tracks.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = [.. SoundGenerator.EffectNames, .. SoundGenerator.MusicNames];

    /// <summary>Registers a fresh mixer (Master with Music and SFX under it, volumes at 0 dB) at <see cref="MixerPath"/>. Called from the content bootstrap after each world reset.</summary>
    public static void Register()
    {
        var mixer = AudioMixer.CreateStandard(MixerName, MasterVolumeParameter, MusicVolumeParameter, SfxVolumeParameter);
        AudioMixer.Register(MixerPath, mixer);
        Mixer = mixer;
        s_registeredInWorld = true;
    }

    /// <summary>
    /// Registers the mixer unless the current world has it already, so a scene loaded without the content
    /// bootstrap (a test, a direct level start) still finds it, and one loaded after it keeps the volumes set.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (!s_registeredInWorld)
        {
            Register();
        }
    }

    /// <summary>True when <paramref name="name"/> is an effect or a music track.</summary>
    public static bool Exists(string name) =>
        name is not null && (SoundGenerator.EffectNames.Contains(name) || SoundGenerator.MusicNames.Contains(name));

    /// <summary>The clip of an effect or track, made on first request; throws <see cref="ArgumentException"/> naming an unknown one.</summary>
    public static AudioClip Clip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Exists(name))
        {
            throw new ArgumentException($"No sound named '{name}'; known are the effects ({string.Join(", ", SoundGenerator.EffectNames)}) and the music ({string.Join(", ", SoundGenerator.MusicNames)}).", nameof(name));
        }
        return s_clips.GetOrAdd(name, static n => new Lazy<AudioClip>(() => Make(n))).Value;
    }

    /// <summary>A silent-until-asked sound source for effect <paramref name="clip"/> on <paramref name="go"/>, routed through the mixer's effects group.</summary>
    public static AudioSource EffectSource(GameObject go, string clip)
    {
        var sound = go.AddComponent<AudioSource>();
        sound.clip = Clip(clip);
        sound.playOnAwake = false;
        sound.outputAudioMixerGroup = AudioMixer.Load(MixerPath)?.FindGroup(SfxGroup);
        return sound;
    }

    /// <summary>Renders every music track on the thread pool, so the first menu or level does not wait for its music.</summary>
    public static Task PrepareMusicAsync() => Task.Run(() =>
    {
        foreach (var name in SoundGenerator.MusicNames)
        {
            Clip(name);
        }
    });

    private static AudioClip Make(string name)
    {
        var data = SoundGenerator.MusicNames.Contains(name) ? SoundGenerator.Music(name) : SoundGenerator.Effect(name);
        return new AudioClip(name, data.Samples, data.Channels, data.SampleRate, data.Loop);
    }
}
