namespace Zentha.Desktop;

/// <summary>A rectangle of whole pixels, origin top-left.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
