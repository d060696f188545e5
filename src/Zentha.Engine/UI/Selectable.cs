using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// Base of the widgets the player operates: buttons, toggles, sliders, scroll bars, input fields. Tracks
/// pointer hover, press and selection, shows its state on its target graphic (tint or picture swap), and
/// takes part in keyboard and pad navigation. A widget whose <see cref="interactable"/> is off, or that sits
/// under a canvas group that is not interactable, still catches pointer events over it but does nothing.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    [SerializeField]
    private bool _interactable = true;

    public SelectionTransition transition = SelectionTransition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public SpriteState spriteState;

    /// <summary>The graphic that shows the state; the first graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    public Navigation navigation = new();

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;

    /// <summary>Every widget that is active and enabled, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> allSelectables => UISystem.Selectables;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject)
            {
                es.SetSelectedGameObject(null);
            }
        }
    }

    public RectTransform rectTransform => UILayout.RectOf(gameObject);

    /// <summary>The target graphic as an image, or null.</summary>
    public Image? image => ResolvedTarget as Image;

    protected bool isPointerInside => _pointerInside;

    protected bool isPointerDown => _pointerDown;

    protected bool hasSelection => _hasSelection;

    internal Graphic? ResolvedTarget => targetGraphic ?? (IsAttached ? GetComponent<Graphic>() : null);

    /// <summary>True when the widget itself and every canvas group above it allow interaction.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>The state the widget shows now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown && _pointerInside)
            {
                return SelectionState.Pressed;
            }
            if (_hasSelection)
            {
                return SelectionState.Selected;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected widget of the current event system.</summary>
    public virtual void Select()
    {
        if (EventSystem.current is { } es && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    public Selectable? FindSelectableOnLeft() => FindOnSide(MoveDirection.Left);

    public Selectable? FindSelectableOnRight() => FindOnSide(MoveDirection.Right);

    public Selectable? FindSelectableOnUp() => FindOnSide(MoveDirection.Up);

    public Selectable? FindSelectableOnDown() => FindOnSide(MoveDirection.Down);

    /// <summary>
    /// The widget nearest in a screen direction (y down), scoring candidates by how far along the direction
    /// they lie over their squared distance from this widget's edge, so near and well aligned wins.
    /// </summary>
    public Selectable? FindSelectable(Vector2 screenDirection)
    {
        if (screenDirection == Vector2.Zero)
        {
            return null;
        }
        var dir = Vector2.Normalize(screenDirection);
        var mine = rectTransform.screenRect;
        var centre = new Vector2(mine.X + mine.Width * 0.5f, mine.Y + mine.Height * 0.5f);
        var origin = centre + new Vector2(dir.X * mine.Width * 0.5f, dir.Y * mine.Height * 0.5f);
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var s in UISystem.Selectables)
        {
            if (s == this || !s.IsInteractable() || s.navigation.mode == NavigationMode.None || !s.isActiveAndEnabled || !ModalLayer.Admits(s.transform))
            {
                continue;
            }
            var r = s.rectTransform.screenRect;
            var v = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f) - origin;
            var along = Vector2.Dot(v, dir);
            if (along <= 0f)
            {
                continue;
            }
            var score = along / MathF.Max(v.LengthSquared(), 1e-4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private Selectable? FindOnSide(MoveDirection side)
    {
        var nav = navigation;
        if (nav.mode == NavigationMode.Explicit)
        {
            return side switch
            {
                MoveDirection.Left => nav.selectOnLeft,
                MoveDirection.Right => nav.selectOnRight,
                MoveDirection.Up => nav.selectOnUp,
                MoveDirection.Down => nav.selectOnDown,
                _ => null,
            };
        }
        var horizontal = side is MoveDirection.Left or MoveDirection.Right;
        if (nav.mode == NavigationMode.None || (nav.mode == NavigationMode.Horizontal && !horizontal) || (nav.mode == NavigationMode.Vertical && horizontal))
        {
            return null;
        }
        return FindSelectable(side switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        });
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left)
        {
            return;
        }
        if (IsInteractable() && navigation.mode != NavigationMode.None && eventData.eventSystem is { } es)
        {
            es.SetSelectedGameObject(gameObject, eventData);
        }
        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            _pointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnSelect(BaseEventData eventData) => _hasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => _hasSelection = false;

    /// <summary>Moves the selection to the widget on that side, if there is one.</summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is { isActiveAndEnabled: true } && ModalLayer.Admits(next.transform) && eventData.eventSystem is { } es)
        {
            eventData.Use();
            es.SetSelectedGameObject(next.gameObject, eventData);
        }
    }

    /// <summary>Per frame before layout: shows the state and drives the widget's own parts.</summary>
    internal virtual void UpdateVisuals()
    {
        var target = ResolvedTarget;
        if (target is null)
        {
            return;
        }
        var state = currentSelectionState;
        switch (transition)
        {
            case SelectionTransition.ColorTint:
                target.StateTint = colors.For(state);
                if (target is Image img)
                {
                    img.SwapSource = null;
                }
                break;
            case SelectionTransition.SpriteSwap:
                target.StateTint = Color.white;
                if (target is Image swap)
                {
                    var s = spriteState.For(state);
                    swap.SwapSource = s.IsEmpty ? null : s;
                }
                break;
            default:
                target.StateTint = Color.white;
                break;
        }
    }

    internal override void EngineEnable() => UISystem.Selectables.Add(this);

    internal override void EngineDisable()
    {
        UISystem.Selectables.Remove(this);
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        if (ResolvedTarget is { } g)
        {
            g.StateTint = Color.white;
        }
    }

    internal override void EngineDestroyed() => UISystem.Selectables.Remove(this);
}
