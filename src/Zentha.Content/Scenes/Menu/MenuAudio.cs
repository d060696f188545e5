using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Game.Audio;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>The main menu's audio manager with the menu track and a clip for each menu moment.</summary>
public static class MenuAudio
{
    public const string ObjectName = "Audio Manager";
    public const string Track = "music/menu";
    public const float MusicVolume = 0.7f;

    /// <summary>The clip and one-shot volume of each menu moment.</summary>
    public static readonly IReadOnlyDictionary<MainUIEvents, (string Clip, float Volume)> Sounds = new Dictionary<MainUIEvents, (string, float)>
    {
        [MainUIEvents.ButtonPressed] = ("sfx/ui/click", 0.8f),
        [MainUIEvents.ToggleChange] = ("sfx/ui/click", 0.8f),
        [MainUIEvents.SliderChange] = ("sfx/ui/click", 0.5f),
        [MainUIEvents.UnlockShip] = ("sfx/ui/buy", 1f),
        [MainUIEvents.ChangeShip] = ("sfx/ui/open", 0.8f),
        [MainUIEvents.SelectShip] = ("sfx/ui/open", 0.8f),
        [MainUIEvents.CoinsReward] = ("sfx/coin", 1f),
        [MainUIEvents.DailyReward] = ("sfx/coin", 1f),
    };

    public static MainMenuAudioManager Build()
    {
        GameAudio.EnsureRegistered();
        var go = new GameObject(ObjectName);
        go.SetActive(false);
        var audio = go.AddComponent<MainMenuAudioManager>();
        audio.BackgroundMusic = GameAudio.Clip(Track);
        audio.Volume = MusicVolume;
        // Every moment gets its clip, those the manager lists by default and the reward moments too.
        var known = audio.UIAudioClips.Select(c => c.UIEvent).ToHashSet();
        audio.UIAudioClips = [.. audio.UIAudioClips, .. Sounds.Keys.Where(k => !known.Contains(k)).Select(k => new MainMenuUIAudioClip(k))];
        foreach (var entry in audio.UIAudioClips)
        {
            if (Sounds.TryGetValue(entry.UIEvent, out var sound))
            {
                entry.ClipSettings.Clip = GameAudio.Clip(sound.Clip);
                entry.ClipSettings.Volume = sound.Volume;
            }
        }
        go.SetActive(true);
        return audio;
    }
}
