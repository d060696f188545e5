using Zentha.Game.Foundation;

namespace Zentha.Game.Screens;

/// <summary>A moment of a menu screen.</summary>
public sealed class MainUIEventArg(MainUIEvents uiEvent) : ZenthaEventArgs
{
    public MainUIEvents UIEvent = uiEvent;
}
