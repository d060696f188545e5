using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>A tile strip that runs rightward from the origin and scrolls left.</summary>
public sealed class SeamlessLayerControllerHorizontal : SeamlessLayerController
{
    protected override LevelViewType View => LevelViewType.Horizontal;
}
