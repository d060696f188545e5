using Zentha.Game.Screens;

namespace Zentha.Game.Foundation;

/// <summary>A moment of the ship select screen.</summary>
public sealed class PlayerSelectEventArg(PlayerSelectUIEvents uiEvent) : ZenthaEventArgs
{
    public PlayerSelectUIEvents UIEvent = uiEvent;
}
