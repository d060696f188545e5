using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>Drops its objects just above the top of the field and drifts them down.</summary>
public sealed class AdvanceObjectLayerControllerVertical : AdvanceObjectLayerController
{
    protected override void Start()
    {
        base.Start();
        mover?.ChangeDirection(new Vector3(0f, -1f, 0f));
    }

    protected override void Position(GameObject obj) => obj.transform.position = VerticalEntry(NextPlace());
}
