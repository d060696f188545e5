using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Zentha.Game.Level;

namespace Zentha.Content.Scenes;

/// <summary>
/// Keeps the level's play field below the interface along the top of the screen (the bars, the score and the
/// pause button, and whatever a scene adds there), so no enemy settles where the panels hide it and bullets
/// hardly reach. Measured on the screen as the level starts, once the camera has turned it: at start-up stage 2,
/// before the level cuts its play field at stage 3. Waves still enter and leave beyond the screen's edge.
/// </summary>
public sealed class FieldClearOfInterface : Behaviour
{
    /// <summary>The widgets along the top edge; inactive ones count too (a hint may show later).</summary>
    public RectTransform?[] Top = [];

    /// <summary>Screen pixels kept free below the lowest of them.</summary>
    public float Gap = 8f;

    protected override void Awake() => LevelInitializer.Instance.SubscribeToStage(2, Apply);

    private void Apply()
    {
        if (!LevelController.IsInitialize || Screen.height <= 0)
        {
            return;
        }
        var level = LevelController.Instance;
        var covered = CoveredFromTop();
        if (covered <= 0f)
        {
            return;
        }
        var top = 1f - Math.Clamp((covered + Gap) / Screen.height, 0f, 0.5f);
        level.OffsetCameraTop = MathF.Min(level.OffsetCameraTop, top);
    }

    /// <summary>Pixels from the screen's top edge down to the lowest widget's bottom edge.</summary>
    public float CoveredFromTop()
    {
        var lowest = 0f;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var widget in Top)
        {
            if (widget is null || !Exists(widget))
            {
                continue;
            }
            widget.GetScreenCorners(c);
            foreach (var corner in c)
            {
                lowest = MathF.Max(lowest, corner.Y);
            }
        }
        return lowest;
    }
}
