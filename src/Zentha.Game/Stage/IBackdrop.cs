using Zentha.Engine.Core;

namespace Zentha.Game.Stage;

/// <summary>The scene's main background as the camera sees it: the rectangle a camera may fit itself to.</summary>
public interface IBackdrop
{
    /// <summary>The main strip's first tile; empty until the background is measured or when it could not be.</summary>
    Rect BackgroundRect { get; }
}
