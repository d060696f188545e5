using System.Numerics;

namespace Zentha.Game.Background;

/// <summary>A tile strip that runs rightward from the origin and scrolls left.</summary>
public sealed class SeamlessLayerControllerHorizontal : SeamlessLayerController
{
    protected override float TileSize => Settings?.Dimension.X ?? 0f;

    protected override void Start()
    {
        base.Start();
        if (Settings is null || mover is null)
        {
            return;
        }
        mover.RepeatDistance = Settings.Dimension.X * GetBackgroundNumbers();
        mover.ChangeDirection(new Vector3(-1f, 0f, 0f));
    }

    protected override Vector3 TilePosition(int k)
    {
        var w = Settings?.Dimension.X ?? 0f;
        return new Vector3(w / 2f + w * k, 0f, transform.position.Z);
    }
}
