/*
 * Checks how a RightToLeftMirror on a canvas flips an interface when Localization.CurrentLanguage
 * changes between English and Arabic. The tests lay out elements with UiKit, set the language and
 * call Step on the headless host, since the mirror's effect is read after a frame. One test goes
 * to Arabic and back over several kinds of widget, with KeepLeftToRight marking the exceptions.
 * The other adds rows while Arabic is already showing and hands them over through
 * RightToLeftMirror.Adopt.
 */
using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

public sealed class RightToLeftMirrorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARightToLeftLanguageMirrorsTheLayoutAndEnglishBringsItBackExactly()
    {
        var canvas = UiKit.Canvas();
        // A box 100 wide left of the middle, with a label, a bar and an arrow inside it.
        var box = UiKit.Rect(canvas, "box", new Vector2(-130f, 100f), new Vector2(100f, 60f));
        var label = UiKit.Rect(box, "label", new Vector2(-20f, 0f), new Vector2(60f, 20f)).gameObject.AddComponent<Text>();
        label.alignment = TextAlignment.MiddleLeft;
        var bar = UiKit.Image(box, "bar", Vector2.Zero, new Vector2(80f, 10f));
        (bar.fillMethod, bar.fillOrigin) = (FillMethod.Horizontal, (int)OriginHorizontal.Left);
        var arrow = UiKit.Image(box, "arrow", new Vector2(30f, 0f), new Vector2(20f, 20f));
        // With the pivot on the left edge, a negative X scale alone would throw the picture to the
        // other side of the pivot, so the place checks below also cover that shift.
        arrow.rectTransform.pivot = new Vector2(0f, 1f);
        arrow.gameObject.AddComponent<DirectionalGraphic>();
        var slider = UiKit.Widget<Slider>(canvas, "slider", new Vector2(0f, -100f), new Vector2(200f, 30f));
        var kept = UiKit.Rect(canvas, "carousel", new Vector2(100f, -300f), new Vector2(200f, 50f));
        kept.gameObject.AddComponent<KeepLeftToRight>();
        var entry = UiKit.Rect(kept, "entry", new Vector2(-60f, 0f), new Vector2(40f, 40f));
        var step = UiKit.Rect(canvas, "step", new Vector2(-200f, -300f), new Vector2(40f, 40f));
        step.gameObject.AddComponent<KeepLeftToRight>().keepPlace = true;
        canvas.gameObject.AddComponent<RightToLeftMirror>();
        _host.Step();
        // Reads the rectangles afresh on each call, so the same list serves for the English layout
        // before and after the switch.
        ScreenRect[] Places() => [box.screenRect, label.rectTransform.screenRect, arrow.rectTransform.screenRect, kept.screenRect, entry.screenRect, step.screenRect];
        var before = Places();

        Localization.CurrentLanguage = "Arabic";
        _host.Step();

        // A mirrored left edge is the screen width minus the old right edge: the box spans 90 to
        // 190, so it moves to 540 - 90 - 100 = 350.
        Assert.Equal(540f - before[0].X - before[0].Width, box.screenRect.X, 0.01f);
        Assert.Equal(TextAlignment.MiddleRight, label.alignment);
        Assert.Equal((int)OriginHorizontal.Right, bar.fillOrigin);
        Assert.Equal(SliderDirection.RightToLeft, slider.direction);
        // The arrow is turned round in place: mirrored position, same size, drawn flipped.
        Assert.True(arrow.rectTransform.localScale.X < 0f);
        var fromRightEdge = before[0].X + before[0].Width - (before[2].X + before[2].Width);
        Assert.Equal(box.screenRect.X + fromRightEdge, arrow.rectTransform.screenRect.X, 0.01f);
        Assert.Equal(before[2].Width, arrow.rectTransform.screenRect.Width, 0.01f);
        // The carousel takes its mirrored place but keeps its entries in order inside it.
        Assert.Equal(540f - before[3].X - before[3].Width, kept.screenRect.X, 0.01f);
        // The entry starts 20 units inside the carousel's left edge in both languages, while the
        // carousel itself goes from 270 to 70.
        Assert.Equal(before[4].X - before[3].X, entry.screenRect.X - kept.screenRect.X, 0.01f);
        // Its stepping arrow stays on the side the carousel moves to.
        Assert.Equal(before[5], step.screenRect);

        Localization.CurrentLanguage = "English";
        _host.Step();
        // Compared without a tolerance, so a switch there and back may not leave even a rounding
        // drift.
        Assert.Equal(before, Places());
        Assert.Equal((TextAlignment.MiddleLeft, SliderDirection.LeftToRight), (label.alignment, slider.direction));
        Assert.True(arrow.rectTransform.localScale.X > 0f);
    }

    [Fact]
    public void ARowAddedUnderAMirroredListIsLaidOutAsItsNeighboursAndFollowsTheNextChange()
    {
        var canvas = UiKit.Canvas();
        var list = UiKit.Rect(canvas, "list", Vector2.Zero, new Vector2(400f, 300f));
        var kept = UiKit.Rect(canvas, "kept", new Vector2(0f, -200f), new Vector2(400f, 60f));
        kept.gameObject.AddComponent<KeepLeftToRight>();
        canvas.gameObject.AddComponent<RightToLeftMirror>();
        Localization.CurrentLanguage = "Arabic";
        _host.Step();
        RectTransform Row(RectTransform parent)
        {
            var row = UiKit.Rect(parent, "row", new Vector2(-100f, 0f), new Vector2(150f, 40f));
            UiKit.Rect(row, "label", new Vector2(-40f, 0f), new Vector2(60f, 20f)).gameObject.AddComponent<Text>().alignment = TextAlignment.MiddleLeft;
            return row;
        }
        // This row is never adopted and is measured before another frame runs, so it gives the
        // left-to-right place although Arabic is on.
        var leftToRight = Row(list).screenRect;

        var row = Row(list);
        var inKept = Row(kept);
        Assert.True(RightToLeftMirror.Adopt(row.transform));
        // Adopt returns false under KeepLeftToRight and leaves the row's label aligned as it was
        // built.
        Assert.False(RightToLeftMirror.Adopt(inKept.transform));

        var box = list.screenRect;
        // The list spans 70 to 470 and the plain row starts at 95, 25 inside it, so the adopted
        // row starts at 470 - 25 - 150 = 295.
        Assert.Equal(box.X + box.Width - (leftToRight.X - box.X) - leftToRight.Width, row.screenRect.X, 0.01f);
        Assert.Equal(TextAlignment.MiddleRight, row.GetComponentInChildren<Text>()!.alignment);
        Assert.Equal(TextAlignment.MiddleLeft, inKept.GetComponentInChildren<Text>()!.alignment);
        Localization.CurrentLanguage = "English";
        _host.Step();
        Assert.Equal(leftToRight, row.screenRect);
        Assert.Equal(TextAlignment.MiddleLeft, row.GetComponentInChildren<Text>()!.alignment);
        // In English there is nothing to mirror, so Adopt reports false even under the ordinary
        // list.
        Assert.False(RightToLeftMirror.Adopt(Row(list).transform));
    }
}
