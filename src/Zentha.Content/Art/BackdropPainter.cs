namespace Zentha.Content.Art;

internal static class BackdropPainter
{
    public static Canvas2D Backdrop(int planet, int width, int height, SeededRandom rng)
    {
        var c = new Canvas2D(width, height);
        c.Clear(PaintColor.Hex(0x070A14));
        return c;
    }
}
