using Zentha.Game.Foundation;

namespace Zentha.Game.Screens;

/// <summary>A moment of the in-level interface.</summary>
public sealed class LevelUIEventArg(LevelUIEvents uiEvent) : ZenthaEventArgs
{
    public LevelUIEvents UIEvent = uiEvent;
}
