using Zentha.Game.Screens;

namespace Zentha.Game.Foundation;

/// <summary>A moment of the in-level interface.</summary>
public sealed class LevelUIEventArg(LevelUIEvents uiEvent) : ZenthaEventArgs
{
    public LevelUIEvents UIEvent = uiEvent;
}
