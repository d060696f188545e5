using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>A graphic found under a screen point.</summary>
/// <param name="gameObject">The object of the graphic.</param>
/// <param name="graphic">The graphic itself.</param>
/// <param name="screenPosition">The point, in draw-list pixels (y down).</param>
/// <param name="sortingOrder">Its canvas' sorting order.</param>
/// <param name="depth">Its place in drawing order over all canvases; greater is nearer the top.</param>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Vector2 screenPosition, int sortingOrder, int depth)
{
    public bool isValid => gameObject is not null;
}
