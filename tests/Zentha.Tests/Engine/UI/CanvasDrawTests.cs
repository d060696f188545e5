/*
 * Builds small canvases on a headless host and checks the draw commands that Graphics.BuildFrame
 * makes of them: corners, texture coordinates, colours, order and font size. The window is 540 x
 * 960 pixels unless a test changes it, so a centred widget sits around (270, 480). Layout
 * coordinates grow upwards and draw coordinates downwards, with P0 the top-left and P2 the
 * bottom-right corner of a plain rectangle. Quads and Area reduce a frame to the quads and signed
 * areas that the fill and slice tests compare.
 */
using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

public sealed class CanvasDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Four zero bytes per pixel; the tests look at where the picture is placed, not at its
    /// colours.
    /// </summary>
    private static Texture Tex(int w, int h) => new("t", w, h, new byte[w * h * 4]);

    /// <summary>
    /// Builds a new frame on each call, so a property changed between two calls shows in the
    /// second. Text commands are left out.
    /// </summary>
    private static List<DrawCommand> Quads(Func<DrawCommand, bool>? where = null)
    {
        var list = new List<DrawCommand>();
        foreach (var c in Graphics.BuildFrame().Commands)
        {
            if (c.Kind == DrawKind.Quad && (where is null || where(c)))
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>
    /// Shoelace formula: half the sum of the cross products of neighbouring corners. With y growing
    /// downwards, (0,0), (10,0), (10,5), (0,5) gives 0.5 * (0 + 50 + 50 + 0) = 50; the opposite
    /// turn would give -50.
    /// </summary>
    private static float Area(DrawCommand c)
    {
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        return 0.5f * (Cross(c.P0, c.P1) + Cross(c.P1, c.P2) + Cross(c.P2, c.P3) + Cross(c.P3, c.P0));
    }

    /// <summary>
    /// The expected scale is (width ratio)^(1 - match) * (height ratio)^match. For 960 x 540
    /// against 1080 x 1920 the ratios are 0.8889 and 0.28125; match 0.5 gives the root of their
    /// product, 0.25, which is 0.5, where a plain average would give 0.585. In the last row both
    /// ratios are 0.5, so match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 960, 540, 0f, 0.8888889f)]
    [InlineData(1080, 1920, 960, 540, 1f, 0.28125f)]
    [InlineData(1080, 1920, 960, 540, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 960, 540, 0.3f, 0.5f)]
    public void ScalerBlendsWidthAndHeightOnALogScale(int refW, int refH, int screenW, int screenH, float match, float expected)
    {
        Screen.SetSize(screenW, screenH);
        var canvas = UiKit.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(refW, refH);
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas measures the window in its own units: 960 pixels at scale 0.5 are 1920 units.
        Assert.Equal(screenW / expected, canvas.size.X, 2);
        Assert.Equal(screenH / expected, canvas.size.Y, 2);
    }

    [Fact]
    public void AReferenceLayoutFillsThePortraitWindowAndFollowsATurnToLandscape()
    {
        var canvas = UiKit.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        var bar = UiKit.Image(canvas, "bar", Vector2.Zero, new Vector2(1080, 200));
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(0, 1);
        bar.rectTransform.pivot = new Vector2(0, 1);
        // With anchors and pivot all at (0, 1), the top-left, a zero position pins the bar's
        // corner to the canvas corner whatever the canvas size.
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Vector2(0, 0), quad.P0);
        // The scale is 540 / 1080 = 0.5, so 1080 x 200 units become 540 x 100 pixels.
        Assert.Equal(new Vector2(540, 100), quad.P2);

        // Swaps the window to 960 x 540; the next frame has to lay out the bar again without any
        // call from here.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        quad = Assert.Single(Quads());
        // Width matched: 960 pixels show the 1080 reference units, and the bar stays at the top.
        Assert.Equal(new Vector2(0, 0), quad.P0);
        Assert.Equal(960f, quad.P2.X, 3);
        Assert.Equal(200f * 960f / 1080f, quad.P2.Y, 3);
    }

    [Theory]
    [InlineData(OriginHorizontal.Left, 0.25f)]
    [InlineData(OriginHorizontal.Right, 0.25f)]
    [InlineData(OriginHorizontal.Left, 0f)]
    public void HorizontalFillShowsThatShareOfThePictureFromItsOrigin(OriginHorizontal origin, float amount)
    {
        var canvas = UiKit.Canvas();
        var img = UiKit.Image(canvas, "bar", Vector2.Zero, new Vector2(200, 20));
        img.source = new ImageSource(Tex(64, 8));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillOrigin = (int)origin;
        img.fillAmount = amount;
        var quads = Quads();
        if (amount == 0f)
        {
            // An empty fill draws no quad at all, not one of zero width.
            Assert.Empty(quads);
            return;
        }
        var q = Assert.Single(quads);
        // The full bar runs from x = 170 to 370. A quarter from the left covers 170 to 220 with u
        // from 0 to 0.25; from the right it covers 320 to 370 with u from 0.75 to 1, so the
        // picture is cut, not squeezed.
        var left = origin == OriginHorizontal.Left ? 170f : 370f - 200f * amount;
        Assert.Equal(new Vector2(left, 470), q.P0);
        Assert.Equal(new Vector2(left + 200f * amount, 490), q.P2);
        var u0 = origin == OriginHorizontal.Left ? 0f : 1f - amount;
        Assert.Equal(new Vector2(u0, 0), q.Uv0);
        Assert.Equal(new Vector2(u0 + amount, 1), q.Uv2);
    }

    /// <summary>
    /// The square runs from (220, 430) to (320, 530) around the centre (270, 480). Each row checks
    /// the covered area, the shared centre corner and the match between texture and position.
    /// </summary>
    [Theory]
    [InlineData(Origin360.Top, true, 0.125f)]
    [InlineData(Origin360.Top, true, 0.25f)]
    [InlineData(Origin360.Bottom, false, 0.5f)]
    [InlineData(Origin360.Left, true, 0.75f)]
    [InlineData(Origin360.Right, false, 1f)]
    public void RadialFillCoversItsShareAndStartsAtItsOrigin(Origin360 origin, bool clockwise, float amount)
    {
        var canvas = UiKit.Canvas();
        var img = UiKit.Image(canvas, "clock", Vector2.Zero, new Vector2(100, 100));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = (int)origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var quads = Quads();
        Assert.InRange(quads.Count, 1, 3);
        var area = quads.Sum(Area);
        // The area is the share of 100 x 100: 0.125 must cover 1250 square pixels.
        Assert.Equal(amount * 100f * 100f, area, 1);
        // Checked piece by piece, because in the sum a piece turned the wrong way could be hidden
        // by the others.
        Assert.All(quads, q => Assert.True(Area(q) >= 0f, "every piece turns the same way as a plain rectangle"));
        Assert.All(quads, q => Assert.Equal(new Vector2(270, 480), q.P0));
        // Every corner is on the rectangle (or its centre), and its UV matches its place on it.
        foreach (var q in quads)
        {
            foreach (var (p, uv) in new[] { (q.P1, q.Uv1), (q.P2, q.Uv2), (q.P3, q.Uv3) })
            {
                Assert.InRange(p.X, 220f - 0.01f, 320f + 0.01f);
                Assert.InRange(p.Y, 430f - 0.01f, 530f + 0.01f);
                Assert.Equal((p.X - 220f) / 100f, uv.X, 3);
                Assert.Equal((p.Y - 430f) / 100f, uv.Y, 3);
            }
        }
        // The checks above hold for a quarter in any corner of the square, so this row also pins
        // down origin and direction.
        if (origin == Origin360.Top && amount == 0.25f)
        {
            // A clockwise quarter from the top is the upper-right quarter of the screen square.
            Assert.All(quads, q => Assert.All(new[] { q.P1, q.P2, q.P3 }, p => Assert.True(p.X >= 269.99f && p.Y <= 480.01f)));
        }
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        var canvas = UiKit.Canvas();
        var img = UiKit.Image(canvas, "panel", Vector2.Zero, new Vector2(200, 100));
        // Borders of 8 pixels on each side of a 32-pixel picture put the inner cuts at 8 / 32 =
        // 0.25 of the texture.
        img.source = new ImageSource(Tex(32, 32), new ScreenRect(0, 0, 32, 32), new Vector4(8, 8, 8, 8));
        img.type = ImageType.Sliced;
        var quads = Quads();
        // Three columns by three rows, which together cover the panel without gap or overlap in
        // area.
        Assert.Equal(9, quads.Count);
        Assert.Equal(200f * 100f, quads.Sum(Area), 1);
        var topLeft = quads.Single(q => q.P0 == new Vector2(170, 430));
        // The corner keeps its 8 x 8 size, from (170, 430) to (178, 438), though the panel is 200
        // x 100.
        Assert.Equal(new Vector2(178, 438), topLeft.P2);
        Assert.Equal(new Vector2(0.25f, 0.25f), topLeft.Uv2);
        img.fillCenter = false;
        // Without the centre the eight border pieces remain.
        Assert.Equal(8, Quads().Count);
    }

    [Fact]
    public void CanvasesDrawInSortingOrderWithGroupAlphaAndLabelsScaledByTheCanvas()
    {
        // Created first but sorted last, so drawing in creation order would fail the checks below.
        var top = UiKit.Canvas(sortingOrder: 10, name: "top");
        var bottom = UiKit.Canvas(sortingOrder: -1, name: "bottom");
        top.scaleFactor = 2f;
        var faded = UiKit.Image(top, "faded", Vector2.Zero, new Vector2(10, 10));
        faded.color = new Color(1, 0, 0, 0.8f);
        top.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = UiKit.Rect(top, "label", Vector2.Zero, new Vector2(100, 20)).gameObject.AddComponent<Text>();
        label.text = "Wave 3";
        label.fontSize = 12;
        UiKit.Image(bottom, "first", Vector2.Zero, new Vector2(10, 10)).color = Color.blue;

        var frame = Graphics.BuildFrame().Commands.ToArray();
        Assert.Equal(3, frame.Length);
        Assert.Equal(Color.blue, frame[0].Color);
        // The colour's alpha times the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, frame[1].Color.a, 4);
        Assert.Equal(DrawKind.Text, frame[2].Kind);
        // The canvas scale of 2 applies to the font size, 12 to 24, and to the box, 100 x 20 to
        // 200 x 40.
        Assert.Equal(24f, frame[2].FontSize, 3);
        Assert.Equal(new Vector2(200, 40), frame[2].BoxSize);

        top.enabled = false;
        // Disabling the canvas drops both its image and its label; the blue image of the other
        // canvas is left.
        Assert.Single(Graphics.BuildFrame().Commands.ToArray());
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var canvas = UiKit.Canvas();
        var label = UiKit.Rect(canvas, "label", Vector2.Zero, new Vector2(110, 30)).gameObject.AddComponent<Text>();
        label.text = "0123456789";
        // With wrapping on, a larger size could fit by breaking the line; off, the ten characters
        // must share the width of 110.
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 4;
        label.resizeTextMaxSize = 40;
        var text = Graphics.BuildFrame().Commands.ToArray().Single();
        // The headless measure is 0.55 x size per character: ten characters in 110 units allow size 20.
        Assert.Equal(20f, text.FontSize, 3);
    }
}
