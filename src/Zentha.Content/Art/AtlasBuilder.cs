/*
 * Lays the painted sprites out on one sheet and describes each as an AtlasRegion. Build sorts the
 * sprites, tries sheet sizes from small to large, and hands the first layout that holds them all
 * to Compose. Compose writes the pixels, has Extrude fill the gutters of sprites with a clamped or
 * wrapped edge, and records the regions. Positions and regions are indexed by the caller's list
 * order, not by the packing order.
 */
namespace Zentha.Content.Art;

/// <summary>Packs painted sprites into the smallest power-of-two sheet (up to 4096x4096) that holds them all.</summary>
internal static class AtlasBuilder
{
    /// <summary>
    /// Pixels kept free on each side of a sprite. Extrude writes this far outside the sprite, so
    /// reserving less in Build would let it overwrite a neighbour.
    /// </summary>
    public const int Gutter = 2;
    public const int MaxSize = 4096;

    public static SpriteAtlas Build(IReadOnlyList<SpriteSource> sprites, int seed)
    {
        // Tall-first order packs a skyline tightly; the name breaks ties so the layout never depends on list order.
        var order = sprites
            .Select((s, i) => (s, i))
            .OrderByDescending(p => p.s.Canvas.Height)
            .ThenByDescending(p => p.s.Canvas.Width)
            .ThenBy(p => p.s.Name, StringComparer.Ordinal)
            .ToList();
        (int W, int H)[] sizes = [(1024, 1024), (2048, 1024), (2048, 2048), (4096, 2048), (4096, 4096)];
        foreach (var (w, h) in sizes)
        {
            // Each size starts with an empty packer, since a failed attempt leaves the old one
            // partly filled. An empty sprite list succeeds at once with 1024x1024.
            var packer = new SkylinePacker(w, h);
            var places = new (int X, int Y)[sprites.Count];
            var ok = true;
            foreach (var (s, i) in order)
            {
                // A 128x128 sprite asks for 132x132; if that lands at (0, 0), its own pixels start
                // at (2, 2).
                if (!packer.TryPack(s.Canvas.Width + 2 * Gutter, s.Canvas.Height + 2 * Gutter, out var x, out var y))
                {
                    ok = false;
                    break;
                }
                places[i] = (x + Gutter, y + Gutter);
            }
            if (ok)
            {
                return Compose(sprites, places, w, h, seed);
            }
        }
        throw new InvalidOperationException($"The sprites do not fit in a {MaxSize}x{MaxSize} atlas.");
    }

    private static SpriteAtlas Compose(IReadOnlyList<SpriteSource> sprites, (int X, int Y)[] places, int w, int h, int seed)
    {
        var image = new RgbaImage(w, h);
        var regions = new AtlasRegion[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (x, y) = places[i];
            s.Canvas.WriteTo(image.Pixels, w, x, y);
            if (s.Edge != EdgeMode.Transparent)
            {
                Extrude(image, x, y, s.Canvas.Width, s.Canvas.Height, s.Edge == EdgeMode.Wrap);
            }
            var ppu = s.PixelsPerUnit;
            // Collider sizes go from pixels to world units: a radius of 50 pixels at 100 pixels
            // per unit becomes 0.5. Sizes that do not belong to the sprite's collider kind become
            // 0.
            regions[i] = new AtlasRegion
            {
                Name = s.Name,
                X = x,
                Y = y,
                Width = s.Canvas.Width,
                Height = s.Canvas.Height,
                PivotX = s.PivotX,
                PivotY = s.PivotY,
                PixelsPerUnit = ppu,
                Collider = s.Collider,
                ColliderRadius = s.Collider == ColliderKind.Circle ? s.RadiusPixels / ppu : 0,
                ColliderWidth = s.Collider == ColliderKind.Box ? s.BoxWidthPixels / ppu : 0,
                ColliderHeight = s.Collider == ColliderKind.Box ? s.BoxHeightPixels / ppu : 0,
                Border = s.Border,
                Repeats = s.Edge == EdgeMode.Wrap,
            };
        }
        return new SpriteAtlas(image, regions, seed);
    }

    private static void Extrude(RgbaImage image, int x, int y, int w, int h, bool wrap)
    {
        var px = image.Pixels;
        var stride = image.Width * 4;
        for (var g = 1; g <= Gutter; g++)
        {
            for (var row = 0; row < h; row++)
            {
                // For a sprite 100 wide and g = 1, wrapping fills the left gutter from column 99
                // and the right one from column 0, so filtering across the seam sees the next
                // repeat. Clamping repeats the nearest edge column instead.
                var leftSrc = wrap ? x + w - g : x;
                var rightSrc = wrap ? x + g - 1 : x + w - 1;
                CopyPixel(px, stride, leftSrc, y + row, x - g, y + row);
                CopyPixel(px, stride, rightSrc, y + row, x + w - 1 + g, y + row);
            }
        }
        for (var g = 1; g <= Gutter; g++)
        {
            var topSrc = wrap ? y + h - g : y;
            var bottomSrc = wrap ? y + g - 1 : y + h - 1;
            // Rows are copied with their side gutters, which also fills the corners, so the column
            // loop above must run first.
            Buffer.BlockCopy(px, topSrc * stride + (x - Gutter) * 4, px, (y - g) * stride + (x - Gutter) * 4, (w + 2 * Gutter) * 4);
            Buffer.BlockCopy(px, bottomSrc * stride + (x - Gutter) * 4, px, (y + h - 1 + g) * stride + (x - Gutter) * 4, (w + 2 * Gutter) * 4);
        }
    }

    private static void CopyPixel(byte[] px, int stride, int sx, int sy, int dx, int dy) =>
        Buffer.BlockCopy(px, sy * stride + sx * 4, px, dy * stride + dx * 4, 4);
}
