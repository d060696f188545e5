using Zentha.Game.Foundation;

namespace Zentha.Game.Screens;

/// <summary>A moment of the ship select screen.</summary>
public sealed class PlayerSelectEventArg(PlayerSelectUIEvents uiEvent) : ZenthaEventArgs
{
    public PlayerSelectUIEvents UIEvent = uiEvent;
}
