using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>The clip the level audio manager plays for one moment of the in-level interface.</summary>
[Serializable]
public sealed class LevelUIAudioClip
{
    public LevelUIEvents UIEvent;

    public ZenthaAudioCip ClipSettings = new();

    public LevelUIAudioClip(LevelUIEvents uiEvent) => UIEvent = uiEvent;
}
