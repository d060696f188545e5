namespace Zentha.Engine.UI;

/// <summary>Which mouse button a pointer event is for; fingers are always the left button.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
