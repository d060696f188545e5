/*
 * Plays mouse, touch, keyboard and gamepad input into a headless host and checks which widgets get
 * clicks, selection, hover and drags. Input is queued on _host.Input and takes effect as Step or
 * RunSeconds runs frames, so a check comes after the frames that handle its input. Buttons given
 * _clicks add their name to it when clicked, which makes the list a record of who was clicked and
 * in what order. Widget positions are offsets from the canvas centre with y upwards, and
 * UiKit.Screen turns such an offset into a window point. PointerJournal records raw pointer events
 * for the two-finger test.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Names of clicked buttons in click order; comparing the whole list also catches a click that
    /// came twice.
    /// </summary>
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs three frames after queueing the tap, so press and release are over and the caller can
    /// check at once.
    /// </summary>
    private void Tap(Vector2 screenPoint)
    {
        _host.Input.Tap(screenPoint);
        _host.Step(3);
    }

    /// <summary>
    /// The ways something can lie over the button "bottom" at the tapped point.
    /// </summary>
    public enum Cover
    {
        LaterSibling,
        HigherCanvas,
        BlockingImage,
        ImageNotATarget,
        GroupNotBlocking,
    }

    /// <summary>
    /// An empty expected name means that nobody is clicked: the plain overlay image has no click
    /// handler, yet it stops the tap from reaching the button below.
    /// </summary>
    [Theory]
    [InlineData(Cover.LaterSibling, "top")]
    [InlineData(Cover.HigherCanvas, "top")]
    [InlineData(Cover.BlockingImage, "")]
    [InlineData(Cover.ImageNotATarget, "bottom")]
    [InlineData(Cover.GroupNotBlocking, "bottom")]
    public void ClickGoesOnlyToTheTopMostTarget(Cover cover, string expected)
    {
        UiKit.EventSystem();
        var size = new Vector2(120, 60);
        if (cover == Cover.HigherCanvas)
        {
            // Created first but drawn above: sorting order beats creation.
            var upper = UiKit.Canvas(sortingOrder: 5);
            var lower = UiKit.Canvas(sortingOrder: 0);
            UiKit.Button(upper, "top", Vector2.Zero, size, _clicks);
            UiKit.Button(lower, "bottom", Vector2.Zero, size, _clicks);
        }
        else
        {
            var canvas = UiKit.Canvas();
            UiKit.Button(canvas, "bottom", Vector2.Zero, size, _clicks);
            switch (cover)
            {
                case Cover.LaterSibling:
                    // Moved 30 to the right, it spans x from -30 to 90 while "bottom" spans -60 to
                    // 60, so the tap at x = 10 hits both and the later sibling wins.
                    UiKit.Button(canvas, "top", new Vector2(30, 0), size, _clicks);
                    break;
                case Cover.BlockingImage:
                    UiKit.Image(canvas, "overlay", Vector2.Zero, new Vector2(400, 400));
                    break;
                case Cover.ImageNotATarget:
                    // The same overlay as in the case above, but no longer a target, so the tap
                    // goes through to "bottom".
                    UiKit.Image(canvas, "overlay", Vector2.Zero, new Vector2(400, 400)).raycastTarget = false;
                    break;
                case Cover.GroupNotBlocking:
                    var panel = UiKit.Rect(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
                    // The group takes its children out of hit testing too: the button "top" is
                    // drawn above "bottom" but is passed over.
                    panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    UiKit.Button(panel, "top", Vector2.Zero, size, _clicks);
                    break;
            }
        }
        Tap(UiKit.Screen(new Vector2(10, 0)));
        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, _clicks);
    }

    [Fact]
    public void ClickOnAChildLabelReachesTheButtonAndMissesOutsideIt()
    {
        UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(canvas, "play", Vector2.Zero, new Vector2(200, 80), _clicks);
        var label = UiKit.Rect(button, "label", Vector2.Zero, new Vector2(150, 40)).gameObject.AddComponent<Text>();
        label.text = "Play";
        // This point lies on the label as well as the button; the label does not handle clicks, so
        // the click goes to its parent.
        Tap(UiKit.Screen(new Vector2(5, 5)));
        // The button reaches 40 above its centre, so 45 is just outside and must not add a second
        // click.
        Tap(UiKit.Screen(new Vector2(0, 45)));
        Assert.Equal(["play"], _clicks);
    }

    /// <summary>
    /// Three ways to lock a button: its own switch, the group on its parent, or disabling the
    /// component.
    /// </summary>
    public enum Lock
    {
        ButtonOff,
        GroupOff,
        BehaviourDisabled,
    }

    [Theory]
    [InlineData(Lock.ButtonOff)]
    [InlineData(Lock.GroupOff)]
    [InlineData(Lock.BehaviourDisabled)]
    public void LockedButtonGetsNoClickAndStillShieldsWhatIsBelow(Lock how)
    {
        UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        // Lies under the whole locked button, so a tap let through would show up as "below".
        UiKit.Button(canvas, "below", Vector2.Zero, new Vector2(300, 300), _clicks);
        var panel = UiKit.Rect(canvas, "panel", Vector2.Zero, new Vector2(200, 200));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = UiKit.Button(panel, "locked", Vector2.Zero, new Vector2(100, 50), _clicks);
        switch (how)
        {
            case Lock.ButtonOff: button.interactable = false; break;
            case Lock.GroupOff: group.interactable = false; break;
            case Lock.BehaviourDisabled: button.enabled = false; break;
        }
        _host.Input.PointerMove(UiKit.ScreenCentre);
        _host.Step();
        // The Disabled state is checked for the two interactable switches; a component that is
        // itself disabled is left out.
        if (how != Lock.BehaviourDisabled)
        {
            Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        }
        Tap(UiKit.ScreenCentre);
        // Enter must not get round the lock either, nor click "below" after the tap.
        _host.Input.Press(Key.Enter);
        _host.Step(2);
        Assert.Empty(_clicks);

        // Undoes all three locks, whichever was set. The same tap now clicks, which shows that the
        // lock and not the layout had stopped it.
        button.interactable = true;
        group.interactable = true;
        button.enabled = true;
        Tap(UiKit.ScreenCentre);
        Assert.Equal(["locked"], _clicks);
    }

    [Fact]
    public void ArrowKeysMoveTheSelectionToTheNearestWidgetAndSubmitClicksIt()
    {
        var es = UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var top = UiKit.Button(canvas, "top", new Vector2(0, 200), new Vector2(200, 60), _clicks);
        var middle = UiKit.Button(canvas, "middle", new Vector2(0, 0), new Vector2(200, 60), _clicks);
        UiKit.Button(canvas, "bottom", new Vector2(0, -200), new Vector2(200, 60), _clicks);
        // Nearer in straight distance but well off to the side: down must still pick "middle".
        UiKit.Button(canvas, "aside", new Vector2(230, 110), new Vector2(60, 60), _clicks);
        _host.Step();

        // With nothing selected yet, the first arrow does not move but picks a starting widget,
        // here "top".
        _host.Input.Press(Key.DownArrow);
        _host.Step(2);
        Assert.Equal(top.gameObject, es.currentSelectedGameObject);

        // From edge to edge, "aside" is 100 across and 30 down from "top", about 104 away, while
        // "middle" is 140 straight down. Distance alone would choose "aside", so direction has to
        // count.
        _host.Input.Press(Key.DownArrow);
        _host.Step(2);
        Assert.Equal(middle.gameObject, es.currentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, middle.currentSelectionState);

        // No widget lies to the left of "middle", so the selection must stay rather than wrap
        // round or clear.
        _host.Input.Press(Key.LeftArrow);
        _host.Step(2);
        Assert.Equal(middle.gameObject, es.currentSelectedGameObject);

        _host.Input.Press(Key.Enter);
        _host.Step(2);
        Assert.Equal(["middle"], _clicks);

        // The gamepad's A button submits to the selected widget just as Enter does, which adds a
        // second "middle".
        _host.Input.Press(GamepadButton.A);
        _host.Step(2);
        Assert.Equal(["middle", "middle"], _clicks);
    }

    [Fact]
    public void ADialogTakesTheSelectionKeepsTheKeysInsideAndGivesTheSelectionBack()
    {
        var es = UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var opener = UiKit.Button(canvas, "opener", new Vector2(0, 300), new Vector2(200, 60), _clicks);
        UiKit.Button(canvas, "behind below", new Vector2(0, -350), new Vector2(200, 60), _clicks);
        UiKit.Button(canvas, "behind left", new Vector2(-200, 0), new Vector2(100, 60), _clicks);
        var dialog = UiKit.Rect(canvas, "dialog", Vector2.Zero, new Vector2(300, 300));
        // Switched off before ModalLayer is added, so the dialog does not take the selection while
        // the test is still building it.
        dialog.gameObject.SetActive(false);
        dialog.gameObject.AddComponent<ModalLayer>();
        UiKit.Button(dialog, "yes", new Vector2(-60, 0), new Vector2(100, 60), _clicks);
        var no = UiKit.Button(dialog, "no", new Vector2(60, 0), new Vector2(100, 60), _clicks);
        // This is the selection that the dialog must remember and give back.
        es.SetSelectedGameObject(opener.gameObject);
        _host.Step();

        dialog.gameObject.SetActive(true);
        _host.Step();
        // Opening the dialog moves the selection to its first button without a key being pressed.
        Assert.Equal("yes", es.currentSelectedGameObject?.name);

        // Every way out of the dialog is shut: the widgets behind lie above, below and to the left.
        foreach (var key in new[] { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.RightArrow })
        {
            _host.Input.Press(key);
            _host.Step(2);
        }
        // Up, down and left leave "yes" selected, the first right moves to "no", and the second
        // right finds nothing further inside the dialog.
        Assert.Equal(no.gameObject, es.currentSelectedGameObject);

        // A widget behind that gets selected anyway hears no keys; the next arrow lands in the dialog.
        es.SetSelectedGameObject(opener.gameObject);
        _host.Input.Press(Key.Enter);
        _host.Step(2);
        Assert.DoesNotContain("opener", _clicks);
        // The frames that handle Enter already bring the selection back inside, while "opener" is
        // not clicked.
        Assert.Equal("yes", es.currentSelectedGameObject?.name);

        dialog.gameObject.SetActive(false);
        _host.Step();
        Assert.Equal(opener.gameObject, es.currentSelectedGameObject);
        _host.Input.Press(Key.DownArrow);
        _host.Step(2);
        // From (0, 300), "behind left" is 300 lower and "behind below" 650. The dialog's own "yes"
        // would be closer in line, so this also shows that hidden buttons are no longer
        // candidates.
        Assert.Equal("behind left", es.currentSelectedGameObject?.name);
    }

    [Fact]
    public void HeldDirectionRepeatsAfterTheDelay()
    {
        var es = UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        // Six buttons, 100 apart from top to bottom, leave room below the last one reached, so the
        // end of the list cannot hide extra repeats.
        var buttons = Enumerable.Range(0, 6).Select(i => UiKit.Button(canvas, "b" + i, new Vector2(0, 300 - i * 100), new Vector2(200, 50))).ToArray();
        es.SetSelectedGameObject(buttons[0].gameObject);
        _host.Input.Hold(Key.DownArrow);
        // The press itself moves once at once, from button 0 to 1; the repeats come later.
        _host.Step(2);
        Assert.Equal(buttons[1].gameObject, es.currentSelectedGameObject);
        // Still inside the half-second delay, so no repeat yet.
        _host.RunSeconds(0.4f);
        Assert.Equal(buttons[1].gameObject, es.currentSelectedGameObject);
        // After the half-second delay it repeats ten times a second.
        _host.RunSeconds(0.25f);
        // About 0.65 seconds after the press, repeats at 0.5 and 0.6 have moved the selection from
        // 1 to 3; the next would come at 0.7.
        Assert.Equal(buttons[3].gameObject, es.currentSelectedGameObject);
    }

    [Fact]
    public void PressingEmptySpaceClearsTheSelection()
    {
        var es = UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var b = UiKit.Button(canvas, "b", Vector2.Zero, new Vector2(100, 50));
        Tap(UiKit.ScreenCentre);
        Assert.Equal(b.gameObject, es.currentSelectedGameObject);
        // The button covers x from 220 to 320 and y from 455 to 505, so (10, 10) hits nothing.
        Tap(new Vector2(10, 10));
        Assert.Null(es.currentSelectedGameObject);
    }

    [Fact]
    public void TwoFingersPressDragAndReleaseTwoWidgetsIndependently()
    {
        UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        // PointerJournal sits on a plain image, so the events recorded are those of the image's
        // own pointer, with no button in between.
        var stick = UiKit.Image(canvas, "stick", new Vector2(-150, -300), new Vector2(200, 200)).gameObject.AddComponent<PointerJournal>();
        var fire = UiKit.Image(canvas, "fire", new Vector2(150, -300), new Vector2(120, 120)).gameObject.AddComponent<PointerJournal>();
        var stickCentre = UiKit.Screen(new Vector2(-150, -300));
        var fireCentre = UiKit.Screen(new Vector2(150, -300));

        _host.Input.TouchDown(0, stickCentre);
        _host.Input.TouchDown(1, fireCentre);
        _host.Step();
        // A move of 15 pixels is enough to start the drag. A frame is run after each move so that
        // the two arrive as separate events.
        _host.Input.TouchMove(0, stickCentre + new Vector2(15, 0));
        _host.Step();
        _host.Input.TouchMove(0, stickCentre + new Vector2(40, -30));
        _host.Step();
        _host.Input.TouchUp(0);
        _host.Step();

        // Drag offsets count from the press, so the second is (40, -30) and not the step of (25,
        // -30). The release is reported before the end of the drag.
        Assert.Equal(["down 0", "begin 0", "drag 0 (15, 0)", "drag 0 (40, -30)", "up 0", "end 0"], stick.Events);
        // The second finger is still down and has not moved; the first finger's drag and release
        // must leave no trace here.
        Assert.Equal(["down 1"], fire.Events);
        _host.Input.TouchUp(1);
        _host.Step();
        // A finger that never dragged gets its release without an end-of-drag event.
        Assert.Equal(["down 1", "up 1"], fire.Events);
    }

    [Fact]
    public void DraggingOffAButtonInAScrollViewScrollsInsteadOfClicking()
    {
        UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var (scroll, content) = ScrollRectTests.VerticalList(canvas);
        var item = UiKit.Button(content, "item", new Vector2(0, 400), new Vector2(200, 80), _clicks);
        // A frame has to run first so that the list is laid out before its position and the item's
        // screen rectangle are read.
        _host.Step();
        var start = content.anchoredPosition;
        var at = item.rectTransform.screenRect;
        var from = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        // Pulls 60 pixels up the window in six steps, starting at the middle of the item; the
        // eight frames after it cover the whole gesture.
        _host.Input.Drag(from, from - new Vector2(0, 60), 6);
        _host.Step(8);
        Assert.Empty(_clicks);
        // Layout y grows upwards, so pulling up raises the content's Y; more than half of the 60
        // pixels must arrive as scrolling.
        Assert.True(content.anchoredPosition.Y > start.Y + 30, $"content moved to {content.anchoredPosition}");
        // Once scrolling takes over, the button must not be left looking pressed.
        Assert.False(item.currentSelectionState == SelectionState.Pressed);
        _ = scroll;
    }

    [Fact]
    public void HoverAndPointerOverFollowTheMouse()
    {
        var es = UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var b = UiKit.Button(canvas, "b", Vector2.Zero, new Vector2(100, 50));
        _host.Input.PointerMove(UiKit.ScreenCentre);
        _host.Step();
        Assert.True(es.IsPointerOverGameObject());
        // Without an argument the question is about the mouse, with 0 about touch 0; a mouse that
        // merely hovers does not count as that touch.
        Assert.False(es.IsPointerOverGameObject(0));
        Assert.Equal(SelectionState.Highlighted, b.currentSelectionState);
        // Hovering changes the tint that is drawn, not the colour set that the button keeps.
        Assert.NotEqual(b.colors.normalColor, b.image!.drawColor);
        _host.Input.PointerMove(new Vector2(5, 5));
        _host.Step();
        Assert.False(es.IsPointerOverGameObject());
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);
        // One frame after the pointer leaves, the normal colour is back in full.
        Assert.Equal(b.colors.normalColor, b.image!.drawColor);

        // Pressed, the mouse is touch 0 as well.
        _host.Input.PointerDown(UiKit.ScreenCentre);
        _host.Step();
        Assert.True(es.IsPointerOverGameObject(0));
        Assert.Equal(SelectionState.Pressed, b.currentSelectionState);
    }

    [Fact]
    public void WithoutAnEventSystemAPressIsReportedOnce()
    {
        var canvas = UiKit.Canvas();
        UiKit.Button(canvas, "b", Vector2.Zero, new Vector2(100, 50), _clicks);
        Tap(UiKit.ScreenCentre);
        Tap(UiKit.ScreenCentre);
        // Without an EventSystem the taps reach no button, and the log names the cause once for
        // the two taps instead of once per tap.
        Assert.Empty(_clicks);
        Assert.Single(Log.Lines, l => l.Message.Contains("no EventSystem is active"));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        UiKit.EventSystem();
        var canvas = UiKit.Canvas();
        var b = UiKit.Button(canvas, "b", Vector2.Zero, new Vector2(100, 50));
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the failing listener, so it runs just if the exception is caught for each
        // listener and not for the whole click.
        b.onClick.AddListener(() => _clicks.Add("second"));
        Tap(UiKit.ScreenCentre);
        Assert.Equal(["second"], _clicks);
        Assert.True(Log.Contains("boom"));
    }
}

/// <summary>Writes the pointer events it receives, with the finger and, for drags, the offset from the press.</summary>
public sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries stay in the order of arrival, which the two-finger test compares as a whole.
    /// </summary>
    public readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.pointerId}");

    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.pointerId}");

    public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.pointerId}");

    public void OnDrag(PointerEventData e)
    {
        // Measured from where the finger went down, so each entry holds the total movement so far;
        // the text rounds it to whole pixels.
        var d = e.position - e.pressPosition;
        Events.Add($"drag {e.pointerId} ({d.X:0}, {d.Y:0})");
    }

    public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.pointerId}");
}
