/*
 * Holds the shared colours as ready PaintColor values, each built once from a red-green-blue hex
 * literal when the class is initialised; painters such as ProjectilePainter and ShipPainter read
 * the fields directly, so changing a value here recolours the sprites that take it by name, but
 * not code that repeats the same number.
 */
namespace Zentha.Content.Art;

/// <summary>The neon colours the whole look is built from.</summary>
internal static class Palette
{
    public static readonly PaintColor Cyan = PaintColor.Hex(0x3DE8FF);
    public static readonly PaintColor Lime = PaintColor.Hex(0x8CFF5A);
    public static readonly PaintColor Magenta = PaintColor.Hex(0xFF4FD8);
    public static readonly PaintColor Orange = PaintColor.Hex(0xFF9A3C);
    public static readonly PaintColor Violet = PaintColor.Hex(0xA67CFF);
    public static readonly PaintColor Gold = PaintColor.Hex(0xFFD44A);
    public static readonly PaintColor Red = PaintColor.Hex(0xFF3B4E);
    public static readonly PaintColor Blue = PaintColor.Hex(0x4C8DFF);
    public static readonly PaintColor Teal = PaintColor.Hex(0x2EF2C0);
    public static readonly PaintColor Pink = PaintColor.Hex(0xFF7AA8);
    public static readonly PaintColor Toxic = PaintColor.Hex(0xC8FF3A);
    public static readonly PaintColor Ice = PaintColor.Hex(0xBFEFFF);
    public static readonly PaintColor Navy = PaintColor.Hex(0x0B1022);
    public static readonly PaintColor Steel = PaintColor.Hex(0x2A3760);
}
