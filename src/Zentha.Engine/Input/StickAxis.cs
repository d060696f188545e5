namespace Zentha.Engine.Input;

/// <summary>Which analogue stick axis feeds a named axis.</summary>
public enum StickAxis
{
    None = 0,
    LeftX = 1,
    LeftY = 2,
}
