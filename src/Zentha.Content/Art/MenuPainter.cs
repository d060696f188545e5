
namespace Zentha.Content.Art;

/// <summary>
/// The menus' own pieces: the level tiles of the level list (open on each planet, locked, chosen). Same framing as the rest of the interface set, so the menus sit with the in-level screens.
/// </summary>
internal static class MenuPainter
{
    /// <summary>Size of a level tile; the level list lays its tiles out at this size.</summary>
    public const int TileSize = 88;

    public static SpriteSource LevelTile(string name, PaintColor top, PaintColor bottom, PaintColor edge, float line)
    {
        var c = new Canvas2D(TileSize, TileSize);
        InterfacePainter.Frame(c, 6, 6, TileSize - 12, TileSize - 12, 16, top, bottom, edge, line);
        using var hi = c.Mask();
        hi.RoundRect(18, 11, TileSize - 36, 5, 2.5f);
        c.Fill(hi.Blur(1.5f), PaintColor.White, PaintBlend.Additive, 0.18f);
        return new SpriteSource(name, c) { Border = SliceBorder.All(26), Edge = EdgeMode.Clamp };
    }

    /// <summary>An open level of planet 0 (cool) or planet 1 (warm).</summary>
    public static SpriteSource OpenTile(int planet) => planet == 0
        ? LevelTile("ui/level/open0", PaintColor.Hex(0x136A92), PaintColor.Hex(0x0A2C48), Palette.Cyan, 2.5f)
        : LevelTile("ui/level/open1", PaintColor.Hex(0x8A3A18), PaintColor.Hex(0x3E1408), Palette.Orange, 2.5f);

    public static SpriteSource LockedTile() =>
        LevelTile("ui/level/locked", PaintColor.Hex(0x1C2030), PaintColor.Hex(0x10131C), PaintColor.Hex(0x4A5268), 2f);

    public static SpriteSource SelectedTile() =>
        LevelTile("ui/level/selected", PaintColor.Hex(0x9A7A10), PaintColor.Hex(0x4A3406), Palette.Gold, 3.5f);
}
