using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Game.Audio;

namespace Zentha.Tests.Game.Audio;

/// <summary>A registered mixer, silent clips and level audio managers placed the way a scene places them.</summary>
public static class AudioRig
{
    public static AudioMixer Mixer()
    {
        var mixer = AudioMixer.CreateStandard("test mixer", "MasterVol", "MusicVol", "SFXVol");
        AudioMixer.Register("Audio/Mixers/MasterMixer", mixer);
        return mixer;
    }

    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Silence(name, seconds);

    public static ZenthaAudioCip Sound(string name, float volume = 1f) => new() { Clip = Clip(name), Volume = volume };

    /// <summary>A level manager with two level tracks, two boss tracks and a named clip on every default entry ("ui/…", "player/…", "enemy/…").</summary>
    public static LevelAudioManager Level(Action<LevelAudioManager>? setUp = null)
    {
        var go = new GameObject("audio");
        go.SetActive(false);
        var audio = go.AddComponent<LevelAudioManager>();
        audio.BackgroundMusic = [Clip("level A", 2f), Clip("level B", 2f)];
        audio.BackgroundBossMusic = [Clip("boss A", 2f), Clip("boss B", 2f)];
        audio.volume = 0.5f;
        foreach (var c in audio.UIAudioClips)
        {
            c.ClipSettings = Sound("ui/" + c.UIEvent);
        }
        foreach (var c in audio.PlayerClips)
        {
            c.ClipSettings = Sound("player/" + c.Event, 0.8f);
        }
        foreach (var c in audio.EnemyClips)
        {
            c.ClipSettings = Sound("enemy/" + c.Event, 0.6f);
        }
        setUp?.Invoke(audio);
        go.SetActive(true);
        return audio;
    }

    /// <summary>The names of what a source plays, its clip and its one-shots.</summary>
    public static string[] Playing(AudioSource? source) => source is null ? [] : [.. AudioPlayback.VoicesOf(source).Select(v => v.clip.name)];
}
