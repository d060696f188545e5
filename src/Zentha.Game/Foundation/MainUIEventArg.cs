using Zentha.Game.Screens;

namespace Zentha.Game.Foundation;

/// <summary>A moment of a menu screen.</summary>
public sealed class MainUIEventArg(MainUIEvents uiEvent) : ZenthaEventArgs
{
    public MainUIEvents UIEvent = uiEvent;
}
