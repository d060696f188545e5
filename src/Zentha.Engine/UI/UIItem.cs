namespace Zentha.Engine.UI;

/// <summary>A graphic in the frame's drawing order, with what its ancestors impose on it.</summary>
internal readonly record struct UIItem(Graphic Graphic, float Alpha, Rendering.ScreenRect Clip, bool Blocks, bool Hidden, int SortingOrder);
