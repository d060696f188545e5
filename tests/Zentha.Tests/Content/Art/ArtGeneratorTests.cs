/*
 * Checks the generated sprite atlas through its region records and raw RGBA bytes: coverage,
 * packing, repeatability, colliders, stretch borders and tile seams, plus the backdrops that are
 * built apart from it. The atlas comes from a shared class fixture, so the tests here only read
 * it, and those that need another build or a backdrop make their own. The private helpers at the
 * end turn a region's pixels into a count, a sum, a colour or a comparison. Their offsets all use
 * the width of the whole image, because a region's rows do not lie next to each other in memory.
 */
using Zentha.Content.Art;

namespace Zentha.Tests.Content.Art;

public sealed class ArtGeneratorTests : IClassFixture<AtlasFixture>
{
    private readonly SpriteAtlas _atlas;

    public ArtGeneratorTests(AtlasFixture fixture) => _atlas = fixture.Atlas;

    /// <summary>
    /// One case runs per required name, so a missing sprite fails under its own name and does not
    /// hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequiredSprites.Data), MemberType = typeof(RequiredSprites))]
    public void Required_sprite_exists_and_is_painted(string name)
    {
        Assert.True(_atlas.TryGet(name, out var r), $"missing sprite {name}");
        var painted = Painted(r);
        // A tenth of the region carries something (a hundredth for the sparse star, debris and fading layers);
        // an empty or nearly blank sprite is a painter fault.
        var sparse = name is "bg/stars" or "tiles/planet0/2" or "tiles/planet1/2" or "fx/explosion/7";
        // Integer division rounds down: a 64x64 region needs 409 painted pixels, or 40 when it is
        // sparse.
        var needed = r.Width * r.Height / (sparse ? 100 : 10);
        Assert.True(painted >= needed, $"{name}: only {painted} of {r.Width * r.Height} pixels painted");
    }

    [Fact]
    public void Regions_lie_inside_the_image_and_never_overlap()
    {
        Assert.InRange(_atlas.Width, 1, 4096);
        Assert.InRange(_atlas.Height, 1, 4096);
        var regions = _atlas.Regions;
        foreach (var r in regions)
        {
            // The far edge is exclusive, so a region may end exactly at the atlas width or height.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= _atlas.Width && r.Y + r.Height <= _atlas.Height, r.Name);
            Assert.InRange(r.PivotX, 0f, 1f);
            Assert.InRange(r.PivotY, 0f, 1f);
            Assert.True(r.PixelsPerUnit > 0, r.Name);
        }
        for (var i = 0; i < regions.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never compares a region with itself.
            for (var j = i + 1; j < regions.Count; j++)
            {
                var a = regions[i];
                var b = regions[j];
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so regions that merely touch pass: spans 0..10 and 10..20 fail the test
                // 10 < 10.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_atlas_and_another_seed_changes_the_seeded_art()
    {
        // Building without a seed must repeat the fixture's build byte for byte, and the region
        // lists must also agree in order, since sequences are compared element by element.
        var again = ArtGenerator.Build();
        Assert.True(_atlas.Image.SameAs(again.Image));
        Assert.Equal(_atlas.Regions, again.Regions);

        var other = ArtGenerator.Build(seed: 2);
        // SamePixels ignores where the sprite was packed, so a moved but otherwise unchanged
        // asteroid would still count as the same and fail here.
        Assert.False(SamePixels(_atlas, _atlas["asteroid/large/0"], other, other["asteroid/large/0"]));
        Assert.Equal(2, other.Seed);
    }

    [Theory]
    [InlineData("ship/")]
    [InlineData("enemy/")]
    [InlineData("miniboss/")]
    [InlineData("boss/")]
    [InlineData("asteroid/")]
    [InlineData("bullet/")]
    [InlineData("pickup/")]
    [InlineData("mine/")]
    public void Gameplay_sprites_carry_a_collider_that_fits_inside_the_art(string prefix)
    {
        var names = _atlas.NamesStartingWith(prefix).ToList();
        // Without this check a prefix that matches nothing would pass, because the loop below
        // would have no names to test.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var r = _atlas[name];
            Assert.Equal(ColliderKind.Circle, r.Collider);
            // The circle is measured against the shorter side in world units. A sprite of 2 by 1
            // units has half size 0.5, so its radius must be above 0.075 and at most 0.5.
            var half = MathF.Min(r.WorldWidth, r.WorldHeight) / 2;
            Assert.True(r.ColliderRadius > half * 0.15f && r.ColliderRadius <= half, $"{name}: radius {r.ColliderRadius} for half size {half}");
        }
        // The rocket is the exception with a box collider, longer along its height. These two
        // checks do not depend on the prefix and repeat with each case.
        Assert.Equal(ColliderKind.Box, _atlas["rocket"].Collider);
        Assert.True(_atlas["rocket"].ColliderHeight > _atlas["rocket"].ColliderWidth);
    }

    [Fact]
    public void Each_ship_upgrade_is_richer_than_the_one_before()
    {
        for (var ship = 0; ship < 6; ship++)
        {
            // Richness is the sum of all colour bytes, so either more painted area or brighter
            // paint raises it; each upgrade must strictly beat the last.
            var light = Enumerable.Range(0, 3).Select(u => Light(_atlas[$"ship/{ship}/{u}"])).ToArray();
            Assert.True(light[0] < light[1] && light[1] < light[2], $"ship {ship}: {string.Join(", ", light)}");
        }
    }

    [Fact]
    public void The_twenty_enemies_all_look_different()
    {
        // The 00 format pads to two digits, giving enemy/00 to enemy/19.
        var names = Enumerable.Range(0, 20).Select(i => $"enemy/{i:00}").ToList();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                // The comparison is exact, so a single differing byte is enough for two enemies to
                // count as different.
                Assert.False(SamePixels(_atlas, _atlas[names[i]], _atlas, _atlas[names[j]]), $"{names[i]} looks like {names[j]}");
            }
        }
    }

    [Theory]
    [InlineData("ui/panel")]
    [InlineData("ui/button")]
    [InlineData("ui/button_pressed")]
    [InlineData("ui/button_disabled")]
    [InlineData("ui/bar_back")]
    [InlineData("ui/bar_fill")]
    [InlineData("ui/slider_back")]
    [InlineData("ui/slider_fill")]
    public void Nine_slice_borders_leave_a_middle_to_stretch(string name)
    {
        var r = _atlas[name];
        Assert.False(r.Border.IsEmpty);
        // Strictly less, so two borders that meet in the middle fail, as they would leave nothing
        // to stretch.
        Assert.True(r.Border.Left + r.Border.Right < r.Width, name);
        Assert.True(r.Border.Top + r.Border.Bottom < r.Height, name);
        // Stretched sprites repeat their edge pixels into the gutter, so filtering at the edge never pulls in a neighbour.
        Assert.Equal(Pixel(r.X, r.Y + r.Height / 2), Pixel(r.X - 1, r.Y + r.Height / 2));
        Assert.Equal(Pixel(r.X + r.Width / 2, r.Y + r.Height - 1), Pixel(r.X + r.Width / 2, r.Y + r.Height + 1));
    }

    [Fact]
    public void White_is_opaque_white_to_its_edges()
    {
        var r = _atlas["ui/white"];
        // Both loops begin one pixel before the region and end one after it, so the surrounding
        // ring of gutter must be white as well.
        for (var y = r.Y - 1; y < r.Y + r.Height + 1; y++)
        {
            for (var x = r.X - 1; x < r.X + r.Width + 1; x++)
            {
                var p = (y * _atlas.Width + x) * 4;
                Assert.Equal([255, 255, 255, 255], _atlas.Image.Pixels[p..(p + 4)]);
            }
        }
    }

    [Theory]
    [InlineData("tiles/planet0/0")]
    [InlineData("tiles/planet0/1")]
    [InlineData("tiles/planet1/0")]
    [InlineData("tiles/planet1/1")]
    [InlineData("bg/stars")]
    [InlineData("beam/laser")]
    public void Tiles_join_seamlessly_across_their_wrap(string name)
    {
        var r = _atlas[name];
        Assert.True(r.Repeats);
        // The jump from the last row to the first should be no bigger than between neighbouring rows inside.
        var seamY = RowDifference(r, r.Height - 1, 0);
        // The average covers the Height - 1 neighbouring pairs inside the tile and leaves out the
        // wrap pair, which is the value under test.
        var insideY = Enumerable.Range(0, r.Height - 1).Average(y => RowDifference(r, y, y + 1));
        // The added 1 gives flat tiles some room: an inside average of 0 allows a seam of 1, and
        // an average of 4 allows 11.
        Assert.True(seamY <= insideY * 2.5 + 1, $"{name}: seam {seamY:0.00} vs inside {insideY:0.00}");
        // The gutter copies the opposite edge, so filtered sampling at the seam blends the right pixels.
        var above = Pixel(r.X + r.Width / 2, r.Y - 1);
        var wrapped = Pixel(r.X + r.Width / 2, r.Y + r.Height - 1);
        Assert.Equal(wrapped, above);
    }

    [Fact]
    public void Backdrops_are_opaque_and_the_planets_differ_in_colour()
    {
        var cool = ArtGenerator.BuildBackdrop(0, 90, 160);
        var warm = ArtGenerator.BuildBackdrop(1, 160, 90);
        // Alpha is the fourth byte of each pixel, hence the offset of 3.
        Assert.All(Enumerable.Range(0, cool.Width * cool.Height), i => Assert.Equal(255, cool.Pixels[i * 4 + 3]));
        var (cr, _, cb) = MeanColour(cool);
        var (wr, _, wb) = MeanColour(warm);
        Assert.True(cb > cr, "planet 0 should be blue-violet");
        Assert.True(wr > wb, "planet 1 should be red-orange");
    }

    [Theory]
    [InlineData(2, 100, 100)]
    [InlineData(-1, 100, 100)]
    [InlineData(0, 0, 100)]
    [InlineData(1, 100, 9000)]
    public void Backdrop_rejects_bad_arguments(int planet, int width, int height)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail. The cases cover a planet above and below the
        // range, a zero width and an excessive height.
        Assert.Throws<ArgumentException>(() => ArtGenerator.BuildBackdrop(planet, width, height));
    }

    [Fact]
    public void Unknown_sprite_names_the_missing_sprite()
    {
        // The indexer throws for an unknown name, while Contains on the same name answers false.
        var e = Assert.Throws<KeyNotFoundException>(() => _atlas["ship/9/9"]);
        Assert.Contains("ship/9/9", e.Message);
        Assert.False(_atlas.Contains("ship/9/9"));
    }

    [Fact]
    public void Sprite_names_list_matches_the_atlas()
    {
        // Sorting both sides makes packing order irrelevant, while a missing, extra or duplicated
        // name still shows up as a difference.
        Assert.Equal(ArtGenerator.SpriteNames.OrderBy(n => n, StringComparer.Ordinal), _atlas.Regions.Select(r => r.Name).OrderBy(n => n, StringComparer.Ordinal));
    }

    /// <summary>
    /// Counts a pixel when its alpha exceeds 8 or its colour bytes add up to more than 24. The
    /// second test catches glows that carry colour with little alpha: (10, 10, 10, 0) adds up to 30
    /// and counts.
    /// </summary>
    private int Painted(AtlasRegion r)
    {
        var count = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                var p = (y * _atlas.Width + x) * 4;
                if (_atlas.Image.Pixels[p + 3] > 8 || _atlas.Image.Pixels[p] + _atlas.Image.Pixels[p + 1] + _atlas.Image.Pixels[p + 2] > 24)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Adds up red, green and blue and leaves alpha out, so opaque black contributes nothing. The
    /// total is not divided by area, so a larger sprite can score higher.
    /// </summary>
    private long Light(AtlasRegion r)
    {
        long sum = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                var p = (y * _atlas.Width + x) * 4;
                sum += _atlas.Image.Pixels[p] + _atlas.Image.Pixels[p + 1] + _atlas.Image.Pixels[p + 2];
            }
        }
        return sum;
    }

    /// <summary>
    /// Takes coordinates in the whole image, not in a region, which lets callers read the gutter at
    /// r.X - 1 or r.Y - 1. Pixel (2, 3) of an image 10 wide starts at byte (3 * 10 + 2) * 4 = 128.
    /// </summary>
    private (byte, byte, byte, byte) Pixel(int x, int y)
    {
        var p = (y * _atlas.Width + x) * 4;
        var px = _atlas.Image.Pixels;
        return (px[p], px[p + 1], px[p + 2], px[p + 3]);
    }

    /// <summary>
    /// Rows are counted from the region's top. The result is the summed difference of the four
    /// channels, averaged per pixel: rows that differ by 3 in every channel give 12.
    /// </summary>
    private double RowDifference(AtlasRegion r, int rowA, int rowB)
    {
        double sum = 0;
        for (var x = 0; x < r.Width; x++)
        {
            var a = ((r.Y + rowA) * _atlas.Width + r.X + x) * 4;
            var b = ((r.Y + rowB) * _atlas.Width + r.X + x) * 4;
            for (var c = 0; c < 4; c++)
            {
                sum += Math.Abs(_atlas.Image.Pixels[a + c] - _atlas.Image.Pixels[b + c]);
            }
        }
        return sum / r.Width;
    }

    /// <summary>
    /// Compares two sprites by content wherever they lie, so each side uses its own atlas width for
    /// offsets. Different sizes count as different before any byte is read.
    /// </summary>
    private static bool SamePixels(SpriteAtlas a, AtlasRegion ra, SpriteAtlas b, AtlasRegion rb)
    {
        if (ra.Width != rb.Width || ra.Height != rb.Height)
        {
            return false;
        }
        for (var y = 0; y < ra.Height; y++)
        {
            var pa = a.Image.Pixels.AsSpan(((ra.Y + y) * a.Width + ra.X) * 4, ra.Width * 4);
            var pb = b.Image.Pixels.AsSpan(((rb.Y + y) * b.Width + rb.X) * 4, rb.Width * 4);
            if (!pa.SequenceEqual(pb))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Averages each channel over all pixels without weighting by alpha, which suits the opaque
    /// backdrops. The image must not be empty, or the division yields NaN.
    /// </summary>
    private static (double R, double G, double B) MeanColour(RgbaImage image)
    {
        double r = 0, g = 0, b = 0;
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            r += image.Pixels[i];
            g += image.Pixels[i + 1];
            b += image.Pixels[i + 2];
        }
        var n = image.Pixels.Length / 4.0;
        return (r / n, g / n, b / n);
    }
}
