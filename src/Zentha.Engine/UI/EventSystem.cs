using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;

namespace Zentha.Engine.UI;

/// <summary>
/// Delivers the player's input to interface widgets, once per frame right after the input snapshot.
/// Pointers (every finger, or the mouse when no finger is down) go to the top-most raycast target under
/// them, by canvas sorting order and then drawing order, and bubble from there to the nearest object that
/// handles the event: enter and exit, down, up, click (down and up on the same receiver, with no drag taken
/// over by another), potential drag, begin drag after <see cref="pixelDragThreshold"/> pixels, drag, end drag,
/// and wheel scrolls. A press on something that cannot be selected clears the selection. The navigation
/// axes move the selection between widgets (repeating while held), submit and cancel go to the selected
/// object, and a field being edited takes the keyboard. The first enabled event system is the current one.
/// </summary>
public class EventSystem : Behaviour
{
    /// <summary>Selected when a navigation key is pressed while nothing is selected; the top-left widget when unset.</summary>
    public GameObject? firstSelectedGameObject;

    public bool sendNavigationEvents = true;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    public string horizontalAxis = "Horizontal";

    public string verticalAxis = "Vertical";

    public string submitButton = "Submit";

    public string cancelButton = "Cancel";

    /// <summary>Navigation repeats per second while a direction is held, after <see cref="repeatDelay"/>.</summary>
    public float inputActionsPerSecond = 10f;

    public float repeatDelay = 0.5f;

    /// <summary>Seconds between two clicks of a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _seen = new();
    private readonly List<int> _stale = new();
    private readonly List<GameObject> _chain = new();
    private readonly List<InputField> _fields = new();
    private GameObject? _selected;
    private bool _selecting;
    private bool _mouseStandsIn;
    private MoveDirection _lastMove = MoveDirection.None;
    private float _nextMoveTime;
    private bool _warnedAxes;

    /// <summary>The event system that receives the input, or null when none is enabled.</summary>
    public static EventSystem? current => UISystem.EventSystems.Count > 0 ? UISystem.EventSystems[0] : null;

    /// <summary>The selected object; null once it is destroyed.</summary>
    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>True while a selection change is being announced (a select handler cannot select again).</summary>
    public bool alreadySelecting => _selecting;

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    /// <summary>Makes <paramref name="selected"/> the selected object (null for none): the old one gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData)
    {
        if (_selecting)
        {
            Log.Error($"Selecting '{selected?.name}' while another selection is being announced; ignored.");
            return;
        }
        if (selected is { IsDestroyed: true })
        {
            selected = null;
        }
        if (selected == currentSelectedGameObject)
        {
            return;
        }
        _selecting = true;
        try
        {
            eventData ??= new BaseEventData(this);
            var old = currentSelectedGameObject;
            EventDispatch.Execute<IDeselectHandler, BaseEventData>(old, eventData, static (h, d) => h.OnDeselect(d));
            _selected = selected;
            EventDispatch.Execute<ISelectHandler, BaseEventData>(selected, eventData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>The mouse is over an interface raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MousePointerId);

    /// <summary>The pointer (a finger id; -1 the mouse, and 0 the mouse while it stands in for a finger) is over an interface raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == 0 && _mouseStandsIn)
        {
            pointerId = PointerEventData.MousePointerId;
        }
        return _pointers.TryGetValue(pointerId, out var p) && p.pointerEnter is { IsDestroyed: false };
    }

    /// <summary>The tracked state of a pointer, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>Every raycast target under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        UISystem.RaycastAll(eventData.position, results);
    }

    internal override void EngineEnable() => UISystem.EventSystems.Add(this);

    internal override void EngineDisable()
    {
        UISystem.EventSystems.Remove(this);
        _pointers.Clear();
        _lastMove = MoveDirection.None;
    }

    internal override void EngineDestroyed() => UISystem.EventSystems.Remove(this);

    /// <summary>
    /// True when a text field had the keyboard this frame: its keys were its own, Escape included (which ends
    /// the editing). Screens that answer Escape themselves leave such a frame alone.
    /// </summary>
    public bool textEditedThisFrame { get; private set; }

    /// <summary>One frame of event delivery. Called by the interface module right after the input snapshot.</summary>
    internal void Process(InputSnapshot input)
    {
        ProcessPointers(input);
        ProcessKeyboard(input);
    }

    private void ProcessPointers(InputSnapshot input)
    {
        _seen.Clear();
        _mouseStandsIn = input.touchFromMouse;
        var realTouches = input.touchCount > 0 && !input.touchFromMouse;
        if (realTouches)
        {
            var touches = input.TouchList;
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                ProcessPointer(t.fingerId, t.position, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled,
                    t.phase == TouchPhase.Canceled, isMouse: false, Vector2.Zero);
            }
        }
        else if (input.mousePresent)
        {
            ProcessPointer(PointerEventData.MousePointerId, input.mousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0),
                false, isMouse: true, input.mouseScrollDelta);
        }
        // Pointers that vanished (the mouse went away, a finger was lost) let go without a click.
        _stale.Clear();
        foreach (var id in _pointers.Keys)
        {
            if (!_seen.Contains(id))
            {
                _stale.Add(id);
            }
        }
        foreach (var id in _stale)
        {
            var p = _pointers[id];
            if (p.pressed)
            {
                Release(p, null, canceled: true);
            }
            UpdateHover(p, null);
            _pointers.Remove(id);
        }
    }

    private void ProcessPointer(int id, Vector2 position, bool down, bool up, bool canceled, bool isMouse, Vector2 scroll)
    {
        _seen.Add(id);
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData(this) { pointerId = id, position = position, button = PointerButton.Left };
            _pointers[id] = p;
        }
        p.ResetUsed();
        p.delta = position - p.position;
        p.position = position;
        p.scrollDelta = scroll;
        var hit = UISystem.RaycastFirst(position);
        p.pointerCurrentRaycast = hit;
        var over = hit.gameObject;
        if (isMouse || !up || down)
        {
            UpdateHover(p, over);
        }
        if (down)
        {
            Press(p, over, hit);
        }
        if (p.pressed)
        {
            Drag(p);
        }
        if (up && p.pressed)
        {
            Release(p, over, canceled);
        }
        if (!isMouse && up)
        {
            UpdateHover(p, null);
            _pointers.Remove(id);
        }
        if (scroll != Vector2.Zero)
        {
            EventDispatch.ExecuteHierarchy<IScrollHandler, PointerEventData>(over, p, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(PointerEventData p, GameObject? over, RaycastResult hit)
    {
        p.pressed = true;
        p.eligibleForClick = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;
        if (EventDispatch.FindHandler<ISelectHandler>(over) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null, p);
        }
        var pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, p, static (h, d) => h.OnPointerDown(d))
            ?? EventDispatch.FindHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        if (pressed is not null && pressed == p.LastPress && now - p.clickTime < DoubleClickTime)
        {
            p.clickCount++;
        }
        else
        {
            p.clickCount = 1;
        }
        p.clickTime = now;
        p.pointerPress = pressed;
        p.LastPress = pressed;
        p.rawPointerPress = over;
        p.pointerDrag = EventDispatch.FindHandler<IDragHandler>(over);
        if (p.pointerDrag is not null)
        {
            EventDispatch.Execute<IInitializePotentialDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag is not { IsDestroyed: false } target)
        {
            return;
        }
        if (!p.dragging)
        {
            var threshold = (float)Math.Max(0, pixelDragThreshold);
            if (p.useDragThreshold && Vector2.DistanceSquared(p.position, p.pressPosition) < threshold * threshold)
            {
                return;
            }
            EventDispatch.Execute<IBeginDragHandler, PointerEventData>(target, p, static (h, d) => h.OnBeginDrag(d));
            p.dragging = true;
            // Once something else takes the drag, the press is over: no click follows.
            if (p.pointerPress is not null && p.pointerPress != target)
            {
                EventDispatch.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.delta != Vector2.Zero)
        {
            EventDispatch.Execute<IDragHandler, PointerEventData>(target, p, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData p, GameObject? over, bool canceled)
    {
        EventDispatch.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
        var clickTarget = EventDispatch.FindHandler<IPointerClickHandler>(over);
        if (!canceled && p.eligibleForClick && p.pointerPress is not null && p.pointerPress == clickTarget)
        {
            EventDispatch.Execute<IPointerClickHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerClick(d));
        }
        if (p.dragging && p.pointerDrag is not null)
        {
            EventDispatch.Execute<IEndDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnEndDrag(d));
        }
        p.pressed = false;
        p.eligibleForClick = false;
        p.dragging = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
    }

    /// <summary>Exit for what the pointer left, enter for what it reached: the target and its ancestors.</summary>
    private void UpdateHover(PointerEventData p, GameObject? target)
    {
        if (target == p.pointerEnter && p.hovered.TrueForAll(static h => !h.IsDestroyed))
        {
            return;
        }
        _chain.Clear();
        for (var t = target?.transform; t is not null; t = t.parent)
        {
            _chain.Add(t.gameObject);
        }
        for (var i = p.hovered.Count - 1; i >= 0; i--)
        {
            var h = p.hovered[i];
            if (!_chain.Contains(h))
            {
                p.hovered.RemoveAt(i);
                EventDispatch.Execute<IPointerExitHandler, PointerEventData>(h, p, static (x, d) => x.OnPointerExit(d));
            }
        }
        p.pointerEnter = target;
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            var n = _chain[i];
            if (!p.hovered.Contains(n))
            {
                p.hovered.Add(n);
                EventDispatch.Execute<IPointerEnterHandler, PointerEventData>(n, p, static (x, d) => x.OnPointerEnter(d));
            }
        }
    }

    private void ProcessKeyboard(InputSnapshot input)
    {
        if (_selected is { } s && (s.IsDestroyed || !s.activeInHierarchy))
        {
            SetSelectedGameObject(null);
        }
        // Letters typed at a field the keys have chosen start editing it with them, as a click on it would.
        if (input.inputString.Length > 0 && currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: false } chosen)
        {
            chosen.ActivateInputField();
        }
        var editing = false;
        _fields.Clear();
        _fields.AddRange(UISystem.InputFields);
        foreach (var field in _fields)
        {
            if (field.isFocused)
            {
                editing = true;
                field.ProcessKeyboard(input);
            }
        }
        textEditedThisFrame = editing;
        if (editing || !sendNavigationEvents)
        {
            _lastMove = MoveDirection.None;
            return;
        }
        if (!TryAxis(input, horizontalAxis, out var h) || !TryAxis(input, verticalAxis, out var v)
            || !TryAxis(input, submitButton, out var submit) || !TryAxis(input, cancelButton, out var cancel))
        {
            return;
        }
        var selected = currentSelectedGameObject;
        // A widget behind the dialog on top hears no keys; the next arrow picks inside the dialog.
        if (selected is not null && !ModalLayer.Admits(selected.transform))
        {
            selected = null;
        }
        var move = MoveDirection.None;
        if (MathF.Abs(h.raw) > 0.5f || MathF.Abs(v.raw) > 0.5f)
        {
            move = MathF.Abs(h.raw) >= MathF.Abs(v.raw)
                ? (h.raw > 0f ? MoveDirection.Right : MoveDirection.Left)
                : (v.raw > 0f ? MoveDirection.Up : MoveDirection.Down);
        }
        var now = Time.unscaledTime;
        if (move == MoveDirection.None)
        {
            _lastMove = MoveDirection.None;
        }
        else if (move != _lastMove || now >= _nextMoveTime)
        {
            _nextMoveTime = now + (move != _lastMove ? repeatDelay : 1f / MathF.Max(0.01f, inputActionsPerSecond));
            _lastMove = move;
            if (selected is null)
            {
                SelectFirst();
            }
            else
            {
                var data = new AxisEventData(this) { moveDir = move, moveVector = new Vector2(h.raw, v.raw) };
                EventDispatch.Execute<IMoveHandler, AxisEventData>(selected, data, static (x, d) => x.OnMove(d));
            }
            selected = currentSelectedGameObject is { } moved && ModalLayer.Admits(moved.transform) ? moved : null;
        }
        if (submit.down && selected is not null)
        {
            var data = new BaseEventData(this);
            EventDispatch.Execute<ISubmitHandler, BaseEventData>(selected, data, static (x, d) => x.OnSubmit(d));
        }
        if (cancel.down && selected is not null)
        {
            var data = new BaseEventData(this);
            EventDispatch.Execute<ICancelHandler, BaseEventData>(selected, data, static (x, d) => x.OnCancel(d));
        }
    }

    private void SelectFirst()
    {
        if (firstSelectedGameObject is { IsDestroyed: false, activeInHierarchy: true } first && ModalLayer.Admits(first.transform))
        {
            SetSelectedGameObject(first);
            return;
        }
        if (FirstInReadingOrder(ModalLayer.Top?.transform) is { } best)
        {
            SetSelectedGameObject(best.gameObject);
        }
    }

    /// <summary>The usable widget nearest the top left (rows first), under <paramref name="root"/> when given.</summary>
    internal static Selectable? FirstInReadingOrder(Transform? root)
    {
        Selectable? best = null;
        var bestKey = new Vector2(float.MaxValue);
        foreach (var s in UISystem.Selectables)
        {
            if (!s.IsInteractable() || s.navigation.mode == NavigationMode.None || (root is not null && !s.transform.IsChildOf(root)))
            {
                continue;
            }
            var r = s.rectTransform.screenRect;
            var key = new Vector2(r.Y, r.X);
            if (key.X < bestKey.X - 0.5f || (MathF.Abs(key.X - bestKey.X) <= 0.5f && key.Y < bestKey.Y))
            {
                best = s;
                bestKey = key;
            }
        }
        return best;
    }

    private bool TryAxis(InputSnapshot input, string name, out AxisValue value)
    {
        try
        {
            value = input.GetAxisValue(name);
            return true;
        }
        catch (ArgumentException)
        {
            if (!_warnedAxes)
            {
                _warnedAxes = true;
                Log.Warning($"The event system on '{this.name}' navigates by the input axis \"{name}\", which is not defined; navigation is off.");
            }
            value = default;
            return false;
        }
    }
}
