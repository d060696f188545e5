using Zentha.Engine.Core;
using Zentha.Engine.UI;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// Lets the arrow keys walk a scrolled list: widgets scrolled far out of the view leave navigation (the
/// arrows would otherwise jump to a button nobody can see, even one lying under other widgets on screen),
/// while those within about one widget of the view stay reachable; and a selected widget of the list is
/// scrolled fully into view, so each step along the edge brings the next row in. Where the list holds nothing
/// to walk to that way (achievements not yet won), up and down scroll the list itself, half a view a press.
/// </summary>
public sealed class ScrollToSelection : Behaviour
{
    public ScrollRect? scroll;

    private readonly List<Selectable> _items = new();
    private GameObject? _lastSelected;
    private float _lastVertical;

    protected override void LateUpdate()
    {
        if (scroll is not { content: { } content } || scroll.viewport is not { } viewport)
        {
            return;
        }
        var view = viewport.screenRect;
        content.GetComponentsInChildren(_items);
        var selected = EventSystem.current?.currentSelectedGameObject;
        ScrollByKeys(selected, view, content.screenRect.Height - view.Height);
        foreach (var item in _items)
        {
            var r = item.rectTransform.screenRect;
            var reach = r.Height * 1.2f;
            var near = r.Y + r.Height > view.Y - reach && r.Y < view.Y + view.Height + reach;
            item.navigation.mode = near ? NavigationMode.Automatic : NavigationMode.None;
            if (item.gameObject == selected && !scroll.isDragging)
            {
                Reveal(r, view, content.screenRect.Height - view.Height);
            }
        }
    }

    // Runs after the event system had the frame: an up or down press that left the selection where it was, on
    // nothing of this list's, found nothing to walk to.
    private void ScrollByKeys(GameObject? selected, Engine.Rendering.ScreenRect view, float free)
    {
        var vertical = EngineInput.GetAxisRaw("Vertical");
        var press = MathF.Abs(vertical) > 0.5f && MathF.Abs(_lastVertical) <= 0.5f ? MathF.Sign(vertical) : 0f;
        _lastVertical = vertical;
        var stayed = selected == _lastSelected;
        _lastSelected = selected;
        if (press == 0f || !stayed || free <= 0f || scroll!.isDragging || EventSystem.current is { textEditedThisFrame: true })
        {
            return;
        }
        foreach (var item in _items)
        {
            if (item.gameObject == selected)
            {
                return;
            }
        }
        // Up shows what lies above; the list's position counts from its bottom.
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition + press * view.Height * 0.5f / free, 0f, 1f);
    }

    private void Reveal(Engine.Rendering.ScreenRect item, Engine.Rendering.ScreenRect view, float free)
    {
        if (free <= 0f)
        {
            return;
        }
        // Screen y runs down while the list's position counts from its bottom (1 shows the top).
        var shift = 0f;
        if (item.Y < view.Y)
        {
            shift = (view.Y - item.Y) / free;
        }
        else if (item.Y + item.Height > view.Y + view.Height)
        {
            shift = -(item.Y + item.Height - view.Y - view.Height) / free;
        }
        if (shift != 0f)
        {
            scroll!.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition + shift, 0f, 1f);
        }
    }
}
