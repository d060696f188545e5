using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Marks a dialog or screen that covers the interface until it is answered. While it is on view, keyboard and
/// pad navigation stay inside it: the selection moves in there the frame it shows, arrows only reach its own
/// widgets, and submit and cancel never go to a widget behind it. When it closes, the widget that was
/// selected before it opened gets the selection back. Of several on view, the one shown last is on top.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    private static readonly List<ModalLayer> s_open = new();

    private GameObject? _returnTo;

    /// <summary>The dialog on top, or null when none is on view.</summary>
    public static ModalLayer? Top => s_open.Count > 0 ? s_open[^1] : null;

    /// <summary>True when the player's keys may reach <paramref name="element"/>: no dialog is up, or it lies in the top one.</summary>
    public static bool Admits(Transform? element) =>
        Top is not { } top || (element is not null && (element == top.transform || element.IsChildOf(top.transform)));

    internal static void Reset() => s_open.Clear();

    protected override void OnEnable()
    {
        s_open.Remove(this);
        s_open.Add(this);
        var selected = EventSystem.current?.currentSelectedGameObject;
        _returnTo = selected is not null && !Admits(selected.transform) ? selected : null;
    }

    protected override void OnDisable()
    {
        var wasTop = Top == this;
        s_open.Remove(this);
        var returnTo = _returnTo;
        _returnTo = null;
        if (!wasTop || EventSystem.current is not { alreadySelecting: false } events)
        {
            return;
        }
        var selected = events.currentSelectedGameObject;
        if (selected is not null && selected.activeInHierarchy && Admits(selected.transform) && !selected.transform.IsChildOf(transform))
        {
            return;
        }
        events.SetSelectedGameObject(returnTo is { IsDestroyed: false, activeInHierarchy: true } back && Admits(back.transform)
            && back.GetComponent<Selectable>() is { } widget && widget.IsInteractable() ? back : null);
    }

    // Widgets wake with the dialog, so the selection is taken in its first update; a choice made by then
    // inside the dialog (its preferred widget) stands.
    protected override void Update()
    {
        if (Top != this || EventSystem.current is not { alreadySelecting: false } events)
        {
            return;
        }
        if (events.currentSelectedGameObject is { } selected && Admits(selected.transform) && selected.activeInHierarchy)
        {
            return;
        }
        events.SetSelectedGameObject(EventSystem.FirstInReadingOrder(transform)?.gameObject);
    }
}
