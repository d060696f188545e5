/*
 * Exercises sliders, toggles, input fields, buttons, layout groups and RectTransform the way a
 * running scene would. The constructor prepares an event system and a canvas on a headless host,
 * and the tests add their widgets to that canvas. Input is queued on the host and takes effect as
 * frames are stepped, so checks on input follow a Step, while values set from code are often
 * checked at once. Listeners that write to lists record the order and number of events as well as
 * the final state. Two small behaviours at the end count cancels and clicks.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EventSystem _events;
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the host, event system and canvas are not
    /// carried over from one case to the next. The host is made first, by its field initialiser.
    /// </summary>
    public WidgetTests()
    {
        _events = UiKit.EventSystem();
        _canvas = UiKit.Canvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A slider 200 wide at the screen centre with a fill area and a 20-unit handle over its track.</summary>
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = UiKit.Widget<Slider>(_canvas, "slider", Vector2.Zero, new Vector2(200, 30));
        slider.direction = direction;
        slider.maxValue = 10f;
        var fillArea = UiKit.Rect(slider, "fill area", Vector2.Zero, Vector2.Zero);
        // The areas are stretched over the whole slider, so the anchors the slider sets on fill
        // and handle are fractions of its 200-unit track.
        fillArea.anchorMin = Vector2.Zero;
        fillArea.anchorMax = Vector2.One;
        slider.fillRect = UiKit.Image(fillArea, "fill", Vector2.Zero, Vector2.Zero).rectTransform;
        var handleArea = UiKit.Rect(slider, "handle area", Vector2.Zero, Vector2.Zero);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        slider.handleRect = UiKit.Image(handleArea, "handle", Vector2.Zero, new Vector2(20, 0)).rectTransform;
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 8f)]
    [InlineData(SliderDirection.RightToLeft, false, 2.5f)]
    public void DraggingASliderSetsItsValueAndDrivesFillAndHandle(SliderDirection direction, bool whole, float expected)
    {
        var slider = MakeSlider(direction);
        slider.wholeNumbers = whole;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        _host.Step();

        // From the track's left end to three quarters along it; the handle starts elsewhere so the press jumps.
        _host.Input.Drag(new Vector2(170, 480), new Vector2(170 + 150, 480), 6);
        _host.Step(8);

        Assert.Equal(expected, slider.value, 3);
        // The last report must match the final value, so a listener that only hears changes does
        // not end up behind.
        Assert.Equal(expected, changes[^1], 3);
        Assert.True(changes.Count >= 2, "each drag step reports");
        var t = slider.normalizedValue;
        // A right-to-left slider at 2.5 has a normalised value of 0.25 but shows its handle at
        // 0.75 from the left.
        var shown = direction == SliderDirection.RightToLeft ? 1f - t : t;
        Assert.Equal(shown, slider.handleRect!.anchorMin.X, 3);
        var fill = slider.fillRect!;
        // The fill grows from the side where the range starts, so the edge that moves is its right
        // one from left to right and its left one from right to left.
        Assert.Equal(direction == SliderDirection.RightToLeft ? 1f - t : t, direction == SliderDirection.RightToLeft ? fill.anchorMin.X : fill.anchorMax.X, 3);
    }

    [Fact]
    public void GrabbingTheHandleKeepsTheGripAndArrowsStepTheSelectedSlider()
    {
        var slider = MakeSlider();
        slider.value = 5f;
        _host.Step();
        // The handle's centre is at the track's middle; grab it 6 units right of its centre.
        _host.Input.Drag(new Vector2(276, 480), new Vector2(276 + 40, 480), 4);
        _host.Step(6);
        // The handle moves by the pointer's 40 units, and 40 / 200 * 10 = 2 is added to 5. Had the
        // handle's centre snapped to the pointer, the result would be 7.3.
        Assert.Equal(7f, slider.value, 2);

        _events.SetSelectedGameObject(slider.gameObject);
        // On the selected horizontal slider a left arrow lowers the value by 1 and must not move
        // the selection elsewhere.
        _host.Input.Press(Key.LeftArrow);
        _host.Step(2);
        Assert.Equal(6f, slider.value, 2);
        Assert.Equal(slider.gameObject, _events.currentSelectedGameObject);
    }

    [Fact]
    public void OnlyOneToggleOfAGroupIsOnAndTheLastCannotBeSwitchedOff()
    {
        var group = UiKit.Rect(_canvas, "difficulty", Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<ToggleGroup>();
        var journal = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var t = UiKit.Widget<Toggle>(group, "t" + i, new Vector2(-120 + i * 120, 0), new Vector2(100, 60));
            t.graphic = UiKit.Image(t, "check", Vector2.Zero, new Vector2(30, 30));
            t.group = group;
            // A fresh local for each pass, because a lambda that captured i would see the loop's
            // final value when it runs.
            var name = "t" + i;
            t.onValueChanged.AddListener(on => journal.Add($"{name} {(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        toggles[0].isOn = true;
        _host.Step();
        // The group starts with no toggle on, and setting the first from code is reported just
        // once.
        Assert.Equal(["t0 on"], journal);

        _host.Input.Tap(UiKit.Screen(new Vector2(0, 0)));
        _host.Step(3);
        // The toggle that was on reports off before the new one reports on, so listeners do not
        // hear of two being on together.
        Assert.Equal(["t0 on", "t0 off", "t1 on"], journal);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        Assert.Equal(0f, toggles[0].graphic!.ExternalAlpha);
        Assert.Equal(1f, toggles[1].graphic!.ExternalAlpha);

        // Tapping the toggle that is already on changes nothing and adds nothing to the journal
        // while allowSwitchOff is false.
        _host.Input.Tap(UiKit.Screen(new Vector2(0, 0)));
        _host.Step(3);
        Assert.True(toggles[1].isOn);
        Assert.Equal(3, journal.Count);

        group.allowSwitchOff = true;
        _host.Input.Tap(UiKit.Screen(new Vector2(0, 0)));
        _host.Step(3);
        Assert.False(group.AnyTogglesOn());

        // Both are set from code with no frame between them, so the group must switch the earlier
        // one off within the setter.
        toggles[2].isOn = true;
        toggles[0].isOn = true;
        Assert.Equal([true, false, false], toggles.Select(t => t.isOn));
    }

    [Fact]
    public void InputFieldTakesTypingUpToItsLimitAndEndsOnEnterOrEscape()
    {
        var field = UiKit.Widget<InputField>(_canvas, "name", Vector2.Zero, new Vector2(300, 50));
        field.textComponent = UiKit.Rect(field, "text", Vector2.Zero, new Vector2(280, 40)).gameObject.AddComponent<Text>();
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        // Stands below the field as a neighbour that the down arrow could select; the selection
        // check further down shows that an editing field keeps the arrow to itself.
        var below = UiKit.Button(_canvas, "below", new Vector2(0, -100), new Vector2(200, 50));

        _host.Input.Tap(UiKit.ScreenCentre);
        _host.Step(3);
        Assert.True(field.isFocused);
        _host.Input.Type("Zentha pilot");
        _host.Step();
        // Only the first 6 of the 12 typed characters fit under the limit.
        Assert.Equal("Zentha", field.text);

        _host.Input.Press(Key.Backspace);
        // Queued together with the Backspace, so the field has to handle both keys and still hold
        // the selection.
        _host.Input.Press(Key.DownArrow);
        _host.Step(2);
        Assert.Equal("Zenth", field.text);
        Assert.Equal("Zenth", field.textComponent.text);
        Assert.Equal(field.gameObject, _events.currentSelectedGameObject);

        _host.Input.Press(Key.Enter);
        _host.Step(2);
        Assert.False(field.isFocused);
        // Enter ends the edit and reports the text once, but the field stays selected, which is
        // what lets the next Enter open it again.
        Assert.Equal(["Zenth"], ended);

        // Submit starts editing again; Escape brings back the text from before.
        _host.Input.Press(Key.Enter);
        _host.Step(2);
        Assert.True(field.isFocused);
        _host.Input.Type("xyz");
        _host.Step();
        // One place was free after the five letters, so only the x is taken.
        Assert.Equal("Zenthx", field.text);
        _host.Input.Press(Key.Escape);
        _host.Step(2);
        Assert.Equal("Zenth", field.text);
        // Cancelling also raises onEndEdit, and it passes the restored text, not the abandoned
        // one.
        Assert.Equal(["Zenth", "Zenth"], ended);

        field.text = "a longer name";
        // The limit holds for text set from code too, and the space counts as a character.
        Assert.Equal("a long", field.text);
        _ = below;
    }

    [Fact]
    public void ArabicTypedIntoAFieldShowsJoinedAndRightToLeftWhileTheTextKeepsTypingOrder()
    {
        var field = UiKit.Widget<InputField>(_canvas, "name", Vector2.Zero, new Vector2(300, 50));
        field.textComponent = UiKit.Rect(field, "text", Vector2.Zero, new Vector2(280, 40)).gameObject.AddComponent<Text>();
        field.ActivateInputField();

        // سمير: seen initial, meem medial, yeh medial, reh final; drawn last letter first.
        _host.Input.Type("سمير");
        _host.Step();
        Assert.Equal("سمير", field.text);
        // The field keeps plain letters in typing order, while the text component gets joined
        // forms in drawing order, so the two strings differ and editing has to work on the first.
        Assert.Equal("\uFEAE\uFEF4\uFEE4\uFEB3", field.textComponent.text);
        Assert.True(field.textComponent.isRightToLeftShaped);

        // Backspace takes the last letter typed; the letter before it takes its final form.
        _host.Input.Press(Key.Backspace);
        _host.Step(2);
        Assert.Equal("سمي", field.text);
        Assert.Equal("\uFEF2\uFEE4\uFEB3", field.textComponent.text);

        // Left-to-right text set from code must also clear the shaped flag left by the Arabic
        // before it.
        field.text = "Sam";
        Assert.Equal("Sam", field.textComponent.text);
        Assert.False(field.textComponent.isRightToLeftShaped);
    }

    [Fact]
    public void HeldBackspaceRepeats()
    {
        var field = UiKit.Widget<InputField>(_canvas, "name", Vector2.Zero, new Vector2(300, 50));
        field.text = "abcdefghij";
        field.ActivateInputField();
        _host.Input.Hold(Key.Backspace);
        _host.Step();
        // The first deletion comes with the press itself, before any repeat delay.
        Assert.Equal("abcdefghi", field.text);
        _host.RunSeconds(0.45f);
        Assert.Equal("abcdefghi", field.text);
        _host.RunSeconds(0.2f);
        // After about 0.65 seconds the repeats have begun and removed two to four more letters. A
        // range is used because the exact count depends on how the frames fall.
        Assert.InRange(field.text.Length, 5, 7);
    }

    [Fact]
    public void PersistentListenersFollowTemplateCopiesAndRunTimeOnesDoNot()
    {
        var template = TemplateLibrary.Register("menu", () =>
        {
            var root = new GameObject("menu");
            root.AddComponent<RectTransform>();
            var counter = root.AddComponent<ClickCounter>();
            var b = new GameObject("button", root.transform);
            b.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 50);
            b.AddComponent<Image>();
            var button = b.AddComponent<Button>();
            // The target is passed as an argument and the lambda is static, so it captures nothing
            // and a copy can be bound to its own counter.
            button.onClick.AddListener(counter, static c => c.Count++);
            button.onClick.AddListener(() => throw new InvalidOperationException("a run-time listener must not be copied"));
            return root;
        });
        var copy = EngineObject.Instantiate(template, _canvas.transform);
        var copiedCounter = copy.GetComponent<ClickCounter>()!;
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        // Two listeners were added to the template's button; only the one with a target is carried
        // over, and the tap below would otherwise run the one that throws.
        Assert.Equal(1, copiedButton.onClick.listenerCount);

        _host.Input.Tap(UiKit.ScreenCentre);
        _host.Step(3);
        Assert.Equal(1, copiedCounter.Count);
        // The template's counter stays at zero, which proves that the copied listener points at
        // the copy's counter and not back at the template's.
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.Count);
    }

    [Fact]
    public void LayoutGroupsPlaceTheirChildren()
    {
        var column = UiKit.Rect(_canvas, "column", Vector2.Zero, new Vector2(200, 400));
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectPadding(10, 10, 20, 0);
        v.spacing = 5;
        v.childAlignment = Zentha.Engine.Rendering.TextAlignment.UpperCenter;
        // The odd starting position has to be overwritten by the layout group, while the child's
        // own size is kept.
        var a = UiKit.Rect(column, "a", new Vector2(99, 99), new Vector2(100, 50));
        var b = UiKit.Rect(column, "b", Vector2.Zero, new Vector2(60, 30));
        var grid = UiKit.Rect(_canvas, "grid", new Vector2(0, -300), new Vector2(330, 300));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 40);
        g.spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => UiKit.Rect(grid, "c" + i, Vector2.Zero, new Vector2(1, 1))).ToArray();
        _host.Step();

        // The column's top is at screen y 280; "a" starts 20 below, "b" 5 under "a", both centred.
        Assert.Equal(new Zentha.Engine.Rendering.ScreenRect(220, 300, 100, 50), a.screenRect);
        Assert.Equal(new Zentha.Engine.Rendering.ScreenRect(240, 355, 60, 30), b.screenRect);
        // Three 100-unit cells fit in 330 with spacing 10; the fourth starts the next row.
        var left = 270 - 165;
        var top = 480 + 300 - 150;
        // The third cell is two steps of 100 + 10 to the right. Three cells need 320 of the 330
        // units and a fourth would need 430, so it wraps to a row 40 + 10 lower. The children's
        // 1x1 size gives way to cellSize.
        Assert.Equal(new Zentha.Engine.Rendering.ScreenRect(left + 220, top, 100, 40), cells[2].screenRect);
        Assert.Equal(new Zentha.Engine.Rendering.ScreenRect(left, top + 50, 100, 40), cells[3].screenRect);
    }

    [Fact]
    public void ContentSizeFitterGrowsAListWithItsItems()
    {
        var list = UiKit.Rect(_canvas, "list", Vector2.Zero, new Vector2(200, 10));
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            UiKit.Rect(list, "row" + i, Vector2.Zero, new Vector2(200, 40));
        }
        _host.Step();
        // Four rows and the three gaps between them make 190, replacing the list's initial height
        // of 10.
        Assert.Equal(4 * 40 + 3 * 10, list.rect.height, 3);
    }

    [Fact]
    public void SpriteSwapShowsTheStatePictureAndCancelReachesTheSelectedWidget()
    {
        var idle = new ImageSource(new Zentha.Engine.Rendering.Texture("idle", 2, 2, new byte[16]));
        var pressed = new ImageSource(new Zentha.Engine.Rendering.Texture("pressed", 2, 2, new byte[16]));
        var b = UiKit.Button(_canvas, "fire", Vector2.Zero, new Vector2(100, 100));
        b.image!.source = idle;
        b.transition = SelectionTransition.SpriteSwap;
        b.spriteState = new SpriteState { pressedSprite = pressed };
        var cancels = b.gameObject.AddComponent<CancelCounter>();

        _host.Input.PointerDown(UiKit.ScreenCentre);
        _host.Step();
        Assert.Same(pressed.texture, b.image.activeSource.texture);
        // The swap shows only in activeSource; source keeps the idle picture, so the button has
        // something to return to on release.
        Assert.Same(idle.texture, b.image.source.texture);
        _host.Input.PointerUp();
        _host.Step();
        Assert.Same(idle.texture, b.image.activeSource.texture);

        // The press above left the button selected, so Escape is sent to its object, where the
        // counter receives it.
        _host.Input.Press(Key.Escape);
        _host.Step(2);
        Assert.Equal(1, cancels.Count);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var rt = UiKit.Rect(_canvas, "coin", new Vector2(10, 20), new Vector2(30, 30));
        _host.Step();
        // World Y grows upwards from the bottom of the screen, so the centre at (270, 480) plus
        // (10, 20) gives (280, 500).
        Assert.Equal(new Vector3(280, 500, 0), rt.transform.position);
        rt.transform.position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(30, -80), rt.anchoredPosition);
        // A frame must not put the element back where its earlier anchored position had it.
        _host.Step();
        Assert.Equal(new Vector3(300, 400, 0), rt.transform.position);
        // Screen Y runs downwards, so the top edge is 960 - 400 - 15 = 545.
        Assert.Equal(new Zentha.Engine.Rendering.ScreenRect(285, 545, 30, 30), rt.screenRect);
    }
}

/// <summary>
/// Sits on the same object as a widget and counts the cancel events sent to it, which shows that
/// they reach the selected object.
/// </summary>
public sealed class CancelCounter : Behaviour, ICancelHandler
{
    public int Count;

    public void OnCancel(BaseEventData eventData) => Count++;
}

/// <summary>
/// Holds a count that a listener raises from outside, so a template and its copy can be told apart
/// by which of their counters moved.
/// </summary>
public sealed class ClickCounter : Behaviour
{
    public int Count;
}
