/*
 * Drives ScrollRect with simulated pointer input and checks where its content ends up.
 * VerticalList builds the shared scene, a 400-unit view over 1000 units of content, so the
 * content's anchored Y runs from 0 at the top to 600 at the end. The tests queue input on the
 * headless host, step frames so that it is handled, then read the position, velocity or normalised
 * position. Screen Y grows downwards while anchored Y grows upwards, so a drag towards smaller
 * screen Y scrolls on through the list.
 */
using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host exists before this body runs, because field initialisers come first; the event
    /// system is then in place for the pointer input of the tests.
    /// </summary>
    public ScrollRectTests() => UiKit.EventSystem();

    public void Dispose() => _host.Dispose();

    /// <summary>A 300x400 view at the screen centre over a 1000-unit tall list whose top starts at the view's top.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) VerticalList(Canvas canvas)
    {
        var view = UiKit.Image(canvas, "view", Vector2.Zero, new Vector2(300, 400));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UiKit.Rect(view, "content", Vector2.Zero, new Vector2(0, 1000));
        // Anchoring to the view's top edge across its full width makes the zero width in sizeDelta
        // mean as wide as the view, and the top pivot makes anchored Y equal the distance
        // scrolled.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return (scroll, content);
    }

    [Fact]
    public void AFlungListKeepsMovingAfterReleaseThenComesToRestInsideItsBounds()
    {
        var (scroll, content) = VerticalList(UiKit.Canvas());
        _host.Step();
        var from = UiKit.ScreenCentre + new Vector2(0, 150);
        _host.Input.Drag(from, from - new Vector2(0, 250), 5);
        // Two frames more than the drag's five, so that the release has been handled before
        // isDragging is read.
        _host.Step(7);
        Assert.False(scroll.isDragging);
        var released = content.anchoredPosition.Y;
        Assert.True(released > 150, $"the drag moved the list to {released}");
        Assert.True(scroll.velocity.Y > 100, $"velocity {scroll.velocity}");

        _host.Step(10);
        Assert.True(content.anchoredPosition.Y > released + 20, "inertia carries the list on");

        // Waits for a velocity of exactly zero; the 30 frames after it then show that the list has
        // truly stopped and is not just creeping.
        _host.RunUntil(() => scroll.velocity == Vector2.Zero, 10f);
        var rest = content.anchoredPosition.Y;
        _host.Step(30);
        Assert.Equal(rest, content.anchoredPosition.Y);
        // The upper bound is the 600-unit scroll range with a little room for rounding.
        Assert.InRange(rest, released, 600.01f);
    }

    [Theory]
    // frames the pointer takes for the whole way: one is a fast flick, or a pointer that jumps (a warp, a slow frame)
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void TheListFollowsThePointerTheWholeWayFromWhereItWasPressed(int frames)
    {
        var (scroll, content) = VerticalList(UiKit.Canvas());
        scroll.movementType = MovementType.Clamped;
        _host.Step();
        var from = UiKit.ScreenCentre + new Vector2(0, 150);
        _host.Input.PointerDown(from);
        _host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // The moves add up to 200 units however many there are: with 8 frames the third one
            // stands at 75, with 1 frame the pointer jumps the whole way.
            _host.Input.PointerMove(from - new Vector2(0, 200f * i / frames));
            _host.Step();
        }
        _host.Step(2);

        Assert.True(scroll.isDragging);
        // The full 200 is expected, so the distance the pointer covers before the drag is
        // recognised must not be lost.
        Assert.Equal(200f, content.anchoredPosition.Y, 2);
        _host.Input.PointerUp();
        _host.Step();
    }

    [Fact]
    public void PulledPastItsStartAnElasticListSpringsBack()
    {
        var (scroll, content) = VerticalList(UiKit.Canvas());
        _host.Step();
        var from = UiKit.ScreenCentre;
        _host.Input.Drag(from, from + new Vector2(0, 150), 5);
        _host.Step(6);
        var pulled = content.anchoredPosition.Y;
        // The pointer went 150 down but the list must follow by less, which shows the elastic
        // resistance; the -10 limit shows it has not sprung back yet.
        Assert.InRange(pulled, -149f, -10f);
        _host.RunSeconds(2f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedListStopsAtItsEndAndNormalisedPositionMovesIt()
    {
        var (scroll, content) = VerticalList(UiKit.Canvas());
        scroll.movementType = MovementType.Clamped;
        _host.Step();
        _host.Input.Drag(UiKit.ScreenCentre, UiKit.ScreenCentre + new Vector2(0, 150), 5);
        _host.Step(8);
        // The same downward pull as in the elastic case, yet a clamped list may not leave its
        // start.
        Assert.Equal(0f, content.anchoredPosition.Y, 3);

        scroll.verticalNormalizedPosition = 0f;
        // Normalised 1 is the top and 0 the end, so Y is (1 - value) * 600, and it is set at once
        // without a frame.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void ContentIsClippedToTheViewAndHiddenPartsTakeNoClicks()
    {
        var canvas = UiKit.Canvas();
        var (_, content) = VerticalList(canvas);
        var clicks = new List<string>();
        // Its centre is 500 units below the list's top, under the bottom of the 400-unit view.
        UiKit.Button(content, "below", new Vector2(0, 0), new Vector2(200, 80), clicks);
        UiKit.Button(content, "inside", new Vector2(0, 400), new Vector2(200, 80), clicks);
        _host.Step();
        var frame = Graphics.BuildFrame();
        // The 300x400 view centred at (270, 480) has its top left corner at (120, 280) and its
        // bottom at 680.
        var view = new ScreenRect(120, 280, 300, 400);
        var clipped = 0;
        foreach (var c in frame.Commands)
        {
            if (c.Clip == view)
            {
                clipped++;
            }
        }
        Assert.Equal(2, clipped);
        // This point lies within the lower button, which spans 740 to 820, but below the view's
        // bottom at 680, so the tap must not reach it. The next tap hits the centre of the other
        // button, at 280 + 100.
        _host.Input.Tap(new Vector2(270, 760));
        _host.Step(3);
        _host.Input.Tap(new Vector2(270, 380));
        _host.Step(3);
        Assert.Equal(["inside"], clicks);
    }

    [Fact]
    public void ALinkedScrollbarFollowsTheListAndMovesIt()
    {
        var canvas = UiKit.Canvas();
        var (scroll, content) = VerticalList(canvas);
        var bar = UiKit.Widget<Scrollbar>(canvas, "bar", new Vector2(170, 0), new Vector2(20, 400));
        bar.direction = SliderDirection.BottomToTop;
        var handleArea = UiKit.Rect(bar, "area", Vector2.Zero, Vector2.Zero);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        bar.handleRect = UiKit.Rect(handleArea, "handle", Vector2.Zero, Vector2.Zero);
        scroll.verticalScrollbar = bar;
        _host.Step(2);
        // The handle size is the visible share, 400 / 1000. At value 1 the handle's lower anchor
        // is then 1 - 0.4 = 0.6.
        Assert.Equal(0.4f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(new Vector2(0, 0.6f), bar.handleRect.anchorMin);

        // Moving the bar moves the list at once, to (1 - 0.25) * 600 = 450. In the other direction
        // the bar is read only after a frame.
        bar.value = 0.25f;
        Assert.Equal(450f, content.anchoredPosition.Y, 2);

        scroll.verticalNormalizedPosition = 0.5f;
        _host.Step();
        Assert.Equal(0.5f, bar.value, 3);
    }
}
