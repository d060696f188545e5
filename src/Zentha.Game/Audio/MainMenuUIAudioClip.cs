using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>The clip the main-menu audio manager plays for one moment of the menu screens.</summary>
[Serializable]
public sealed class MainMenuUIAudioClip
{
    public MainUIEvents UIEvent;

    public ZenthaAudioCip ClipSettings = new();

    public MainMenuUIAudioClip(MainUIEvents uiEvent) => UIEvent = uiEvent;
}
