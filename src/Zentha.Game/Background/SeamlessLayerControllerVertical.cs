using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>A tile strip that runs upward from the origin and scrolls down.</summary>
public sealed class SeamlessLayerControllerVertical : SeamlessLayerController
{
    protected override LevelViewType View => LevelViewType.Vertical;
}
