using Zentha.Engine.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>
/// The ship select screen's sound: its looping music, at whatever volume the source has, and the clips of the
/// screen's moments. Starts at its start step. The hangar's moments are menu records and go to the menu
/// channel, which this manager does not hear: it could not read them.
/// </summary>
public class PlayerSelectAudioManager : AudioManager
{
    public AudioClip? BackgroundMusic;

    public PlayerSelectUIAudioClip[] UIAudioClips =
    [
        new(PlayerSelectUIEvents.Accept),
        new(PlayerSelectUIEvents.Back),
        new(PlayerSelectUIEvents.OnSwitchPlayer),
    ];

    private Dictionary<PlayerSelectUIEvents, ZenthaAudioCip> _uiClips = new();

    /// <summary>
    /// Plays the clip bound to a ship select moment. The record must be a <see cref="PlayerSelectEventArg"/>;
    /// anything else is a wiring mistake and throws.
    /// </summary>
    public void PlayUISFX(ZenthaEventArgs? args)
    {
        var arg = MomentRecord<PlayerSelectEventArg>(args, "ship-select", "ship select moments");
        PlayBoundClip(_uiClips, arg.UIEvent);
    }

    protected override void Start()
    {
        PlayLoopingMusic(BackgroundMusic, null);
        _uiClips = BuildClipMap(UIAudioClips, static c => c.UIEvent, static c => c.ClipSettings);
        UISoundEvents.OnPlayerSelectUIEvent += PlayUISFX;
    }

    protected override void OnDestroy() => UISoundEvents.OnPlayerSelectUIEvent -= PlayUISFX;
}
