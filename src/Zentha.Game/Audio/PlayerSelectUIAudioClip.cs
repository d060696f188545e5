using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>The clip the ship-select audio manager plays for one moment of the ship select screen.</summary>
[Serializable]
public sealed class PlayerSelectUIAudioClip
{
    public PlayerSelectUIEvents UIEvent;

    public ZenthaAudioCip ClipSettings = new();

    public PlayerSelectUIAudioClip(PlayerSelectUIEvents uiEvent) => UIEvent = uiEvent;
}
