using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>Drops its objects just beyond the right edge of the field and drifts them left.</summary>
public sealed class AdvanceObjectLayerControllerHorizontal : AdvanceObjectLayerController
{
    protected override void Start()
    {
        base.Start();
        mover?.ChangeDirection(new Vector3(-1f, 0f, 0f));
    }

    protected override void Position(GameObject obj) => obj.transform.position = HorizontalEntry(NextPlace());
}
