using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>Drops its objects just above the top of the field and drifts them down.</summary>
public sealed class AdvanceObjectLayerControllerVertical : AdvanceObjectLayerController
{
    protected override LevelViewType View => LevelViewType.Vertical;
}
