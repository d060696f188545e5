using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>
/// A level scene's sound: the level music (switched to boss music for boss groups), the in-level interface's
/// moments, and one standard clip per agent event for every player ship and every enemy whose sound
/// component carries no clip of its own. Starts its music at start-up stage 4.
/// </summary>
public class LevelAudioManager : AudioManager
{
    private const string NoAgentClipMessage = "no clip reference where found";

    public AudioClip?[] BackgroundMusic = [];
    public AudioClip?[] BackgroundBossMusic = [];

    /// <summary>The boss warning's sound, for the interface that shows the warning; this manager never plays it.</summary>
    public AudioClip? bossCommingWarningSFX;

    /// <summary>The music source's volume, 0..1.</summary>
    public float volume = 1f;

    public LevelUIAudioClip[] UIAudioClips =
    [
        new(LevelUIEvents.GameOverCanvasAppear),
        new(LevelUIEvents.LevelCompleteAppear),
        new(LevelUIEvents.PauseButtonPressed),
        new(LevelUIEvents.ResumeButtonPressed),
        new(LevelUIEvents.RetryButtonPressed),
        new(LevelUIEvents.MainMenuButtonPressed),
        new(LevelUIEvents.NextLevelButtonPressed),
        new(LevelUIEvents.AsteroidWave),
        new(LevelUIEvents.NextWaveComming),
        new(LevelUIEvents.LastPlaneFlewAway),
        new(LevelUIEvents.WarpJumpSound),
        new(LevelUIEvents.CoinReward),
        new(LevelUIEvents.ReviveReward),
    ];

    public AgentClip[] PlayerClips =
    [
        new(AllAgentEvents.Destroy),
        new(AllAgentEvents.TakeHealthDamage),
        new(AllAgentEvents.TakeShieldDamage),
        new(AllAgentEvents.ImmunityActivate),
        new(AllAgentEvents.TakeCollision),
        new(AllAgentEvents.PickUp),
    ];

    public AgentClip[] EnemyClips =
    [
        new(AllAgentEvents.Destroy),
        new(AllAgentEvents.TakeHealthDamage),
        new(AllAgentEvents.TakeShieldDamage),
        new(AllAgentEvents.DealCollision),
        new(AllAgentEvents.Drop),
        new(AllAgentEvents.DetonationStart),
    ];

    private Dictionary<LevelUIEvents, ZenthaAudioCip> _uiClips = new();
    private Dictionary<AllAgentEvents, ZenthaAudioCip> _playerClips = new();
    private Dictionary<AllAgentEvents, ZenthaAudioCip> _enemyClips = new();

    /// <summary>Applies the saved volumes, binds the interface moments and the agents' clips, and starts a random level track, looping.</summary>
    public override void InitializeAudioManager()
    {
        base.InitializeAudioManager();
        _uiClips = BuildClipMap(UIAudioClips, static c => c.UIEvent, static c => c.ClipSettings);
        // A second start-up must not make every moment sound twice.
        UISoundEvents.OnLevelUIEvent -= PlayUISFX;
        UISoundEvents.OnLevelUIEvent += PlayUISFX;
        _playerClips = BuildClipMap(PlayerClips, static c => c.Event, static c => c.ClipSettings);
        _enemyClips = BuildClipMap(EnemyClips, static c => c.Event, static c => c.ClipSettings);
        if (PlaySafe(MusicSource) is { } music)
        {
            music.loop = true;
        }
        PlayMusic(BackgroundMusic, volume);
    }

    /// <summary>
    /// Plays the clip bound to an in-level interface moment. The record must be a <see cref="LevelUIEventArg"/>;
    /// anything else is a wiring mistake and throws.
    /// </summary>
    public void PlayUISFX(ZenthaEventArgs? args)
    {
        var arg = MomentRecord<LevelUIEventArg>(args, "level", "in-level interface moments");
        PlayBoundClip(_uiClips, arg.UIEvent);
    }

    /// <summary>Plays the standard clip of an event for player ships or for enemies; other agents get none.</summary>
    public override void PlayDefaultAgentClip(Type? agentType, AllAgentEvents agentEvent)
    {
        if (agentType == typeof(Player))
        {
            PlayFromMap(_playerClips, agentEvent);
        }
        if (agentType == typeof(Enemy))
        {
            PlayFromMap(_enemyClips, agentEvent);
        }
    }

    /// <summary>Switches to a random boss track from its start; the finite level calls it when a boss wave comes in.</summary>
    public void PlayBossFightMusic() => PlayMusic(BackgroundBossMusic, volume);

    /// <summary>Switches back to a random level track from its start.</summary>
    public void PlayBackGroundMusic() => PlayMusic(BackgroundMusic, volume);

    protected override void OnDestroy() => UISoundEvents.OnLevelUIEvent -= PlayUISFX;

    private void PlayFromMap(Dictionary<AllAgentEvents, ZenthaAudioCip> map, AllAgentEvents agentEvent)
    {
        if (map.TryGetValue(agentEvent, out var clip))
        {
            PlayZenthaClip(clip);
        }
        else
        {
            Log.Info(NoAgentClipMessage);
        }
    }
}
