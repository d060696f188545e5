using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Game.Audio;
using Zentha.Game.Combat;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// The level scene's audio manager with the game's synthesised sounds: both level tracks (one is picked at
/// random), the boss track, a clip for every in-level interface moment and a standard clip for every player
/// ship and enemy event.
/// </summary>
public static class LevelAudio
{
    public const string ObjectName = "Audio Manager";

    /// <summary>The music under the effects, so shots and hits stay clear.</summary>
    public const float MusicVolume = 0.6f;

    public static readonly string[] LevelTracks = ["music/level0", "music/level1"];
    public const string BossTrack = "music/boss";

    /// <summary>The clip and one-shot volume of each in-level interface moment.</summary>
    public static readonly IReadOnlyDictionary<LevelUIEvents, (string Clip, float Volume)> InterfaceSounds = new Dictionary<LevelUIEvents, (string, float)>
    {
        [LevelUIEvents.GameOverCanvasAppear] = ("sfx/gameover", 1f),
        [LevelUIEvents.LevelCompleteAppear] = ("sfx/levelcomplete", 1f),
        [LevelUIEvents.PauseButtonPressed] = ("sfx/ui/click", 0.8f),
        [LevelUIEvents.ResumeButtonPressed] = ("sfx/ui/click", 0.8f),
        [LevelUIEvents.RetryButtonPressed] = ("sfx/ui/click", 0.8f),
        [LevelUIEvents.MainMenuButtonPressed] = ("sfx/ui/back", 0.8f),
        [LevelUIEvents.NextLevelButtonPressed] = ("sfx/ui/click", 0.8f),
        [LevelUIEvents.AsteroidWave] = ("sfx/warning", 0.8f),
        [LevelUIEvents.NextWaveComming] = ("sfx/ui/open", 0.8f),
        [LevelUIEvents.LastPlaneFlewAway] = ("sfx/ui/open", 0.8f),
        [LevelUIEvents.WarpJumpSound] = ("sfx/warp", 1f),
        [LevelUIEvents.CoinReward] = ("sfx/coin", 1f),
        [LevelUIEvents.ReviveReward] = ("sfx/powerup", 1f),
    };

    /// <summary>The standard clip of each player ship event.</summary>
    public static readonly IReadOnlyDictionary<AllAgentEvents, (string Clip, float Volume)> PlayerSounds = new Dictionary<AllAgentEvents, (string, float)>
    {
        [AllAgentEvents.Destroy] = ("sfx/explosion/large", 1f),
        [AllAgentEvents.TakeHealthDamage] = ("sfx/playerhit", 0.9f),
        [AllAgentEvents.TakeShieldDamage] = ("sfx/shield", 0.7f),
        [AllAgentEvents.ImmunityActivate] = ("sfx/powerup", 0.6f),
        [AllAgentEvents.TakeCollision] = ("sfx/hit", 0.8f),
        [AllAgentEvents.PickUp] = ("sfx/pickup", 0.8f),
    };

    /// <summary>The standard clip of each enemy event; hits are frequent, so they are kept low.</summary>
    public static readonly IReadOnlyDictionary<AllAgentEvents, (string Clip, float Volume)> EnemySounds = new Dictionary<AllAgentEvents, (string, float)>
    {
        [AllAgentEvents.Destroy] = ("sfx/explosion/small", 0.9f),
        [AllAgentEvents.TakeHealthDamage] = ("sfx/hit", 0.35f),
        [AllAgentEvents.TakeShieldDamage] = ("sfx/shield", 0.35f),
        [AllAgentEvents.DealCollision] = ("sfx/hit", 0.7f),
        [AllAgentEvents.Drop] = ("sfx/ui/open", 0.6f),
        [AllAgentEvents.DetonationStart] = ("sfx/mine", 0.8f),
    };

    /// <summary>Places the level's audio manager; its music starts with the level's start-up.</summary>
    public static LevelAudioManager Build()
    {
        GameAudio.EnsureRegistered();
        var go = new GameObject(ObjectName);
        go.SetActive(false);
        var audio = go.AddComponent<LevelAudioManager>();
        audio.BackgroundMusic = [.. LevelTracks.Select(GameAudio.Clip)];
        audio.BackgroundBossMusic = [GameAudio.Clip(BossTrack)];
        audio.bossCommingWarningSFX = GameAudio.Clip("sfx/warning");
        audio.volume = MusicVolume;
        foreach (var entry in audio.UIAudioClips)
        {
            Fill(entry.ClipSettings, InterfaceSounds[entry.UIEvent]);
        }
        foreach (var entry in audio.PlayerClips)
        {
            Fill(entry.ClipSettings, PlayerSounds[entry.Event]);
        }
        foreach (var entry in audio.EnemyClips)
        {
            Fill(entry.ClipSettings, EnemySounds[entry.Event]);
        }
        go.SetActive(true);
        return audio;
    }

    private static void Fill(ZenthaAudioCip clip, (string Clip, float Volume) sound)
    {
        clip.Clip = GameAudio.Clip(sound.Clip);
        clip.Volume = sound.Volume;
    }
}
