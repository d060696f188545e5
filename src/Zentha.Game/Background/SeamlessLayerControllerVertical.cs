using System.Numerics;

namespace Zentha.Game.Background;

/// <summary>A tile strip that runs upward from the origin and scrolls down.</summary>
public sealed class SeamlessLayerControllerVertical : SeamlessLayerController
{
    protected override float TileSize => Settings?.Dimension.Y ?? 0f;

    protected override void Start()
    {
        base.Start();
        if (Settings is null || mover is null)
        {
            return;
        }
        mover.RepeatDistance = Settings.Dimension.Y * GetBackgroundNumbers();
        mover.ChangeDirection(new Vector3(0f, -1f, 0f));
    }

    protected override Vector3 TilePosition(int k)
    {
        var h = Settings?.Dimension.Y ?? 0f;
        return new Vector3(0f, h / 2f + h * k, transform.position.Z);
    }
}
