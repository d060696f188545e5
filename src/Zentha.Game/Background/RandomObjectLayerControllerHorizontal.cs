using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>Drops its objects just beyond the right edge of the field and drifts them left.</summary>
public sealed class RandomObjectLayerControllerHorizontal : RandomObjectLayerController
{
    protected override LevelViewType View => LevelViewType.Horizontal;
}
