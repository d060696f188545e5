using Zentha.Engine.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>The main menu's sound: its looping music and the clips of the menu screens' moments. Starts at its start step.</summary>
public class MainMenuAudioManager : AudioManager
{
    public AudioClip? BackgroundMusic;

    /// <summary>The music source's volume, 0..1.</summary>
    public float Volume = 1f;

    public MainMenuUIAudioClip[] UIAudioClips =
    [
        new(MainUIEvents.ButtonPressed),
        new(MainUIEvents.ToggleChange),
        new(MainUIEvents.UnlockShip),
        new(MainUIEvents.ChangeShip),
        new(MainUIEvents.SelectShip),
    ];

    private Dictionary<MainUIEvents, ZenthaAudioCip> _uiClips = new();

    /// <summary>
    /// Plays the clip bound to a menu moment. The record must be a <see cref="MainUIEventArg"/>; anything else
    /// is a wiring mistake and throws.
    /// </summary>
    public void PlayUISFX(ZenthaEventArgs? args)
    {
        var arg = MomentRecord<MainUIEventArg>(args, "main-menu", "menu moments");
        PlayBoundClip(_uiClips, arg.UIEvent);
    }

    protected override void Start()
    {
        PlayLoopingMusic(BackgroundMusic, Volume);
        _uiClips = BuildClipMap(UIAudioClips, static c => c.UIEvent, static c => c.ClipSettings);
        UISoundEvents.OnMainUIEvent += PlayUISFX;
    }

    protected override void OnDestroy() => UISoundEvents.OnMainUIEvent -= PlayUISFX;
}
