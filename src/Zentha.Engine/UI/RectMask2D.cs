using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>Clips everything below this element to its rectangle on screen, for drawing and for pointer events.</summary>
public sealed class RectMask2D : Behaviour
{
}
