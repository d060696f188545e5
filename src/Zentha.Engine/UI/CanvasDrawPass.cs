/*
 * Rebuilds the interface's items first, then draws them in list order, each with its own clip and
 * alpha.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>Draws every enabled root canvas over the world, in sorting order, clipping scroll views and masks.</summary>
internal sealed class CanvasDrawPass : IDrawPass
{
    internal static readonly CanvasDrawPass Instance = new();

    public int Order => 100;

    public void Draw(DrawList list)
    {
        UISystem.Rebuild();
        foreach (var item in UISystem.Items)
        {
            if (item.Hidden || item.Graphic.IsDestroyed)
            {
                continue;
            }
            list.CurrentClip = item.Clip;
            // Caught per item, so one failing graphic is logged and the rest still draw.
            try
            {
                item.Graphic.Draw(list, item.Alpha);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {item.Graphic.GetType().Name} '{item.Graphic.name}'");
            }
        }
        // Without this, the last item's clip would stay set on the shared list.
        list.CurrentClip = default;
    }
}
