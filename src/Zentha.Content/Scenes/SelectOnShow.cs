using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// Selects a screen's main widget when the screen shows, so Enter (or the pad's A) works at once and the
/// arrows start from there. While the screen is up and nothing is selected (a dialog over it closed, a
/// click landed on bare background) the choice comes back. The first of <see cref="choices"/> that is
/// active and interactable wins; when none is, the event system picks on the first arrow press.
/// </summary>
public sealed class SelectOnShow : Behaviour
{
    public Selectable?[] choices = [];

    private bool _shown;

    // The screen's widgets wake after the screen itself, so the choice is made in the screen's first update.
    protected override void OnEnable() => _shown = true;

    protected override void Update()
    {
        Apply(force: _shown);
        _shown = false;
    }

    // A screen shown again under another one that stays up (the menu behind the pre-game screen) leaves the
    // selection to the top screen: the later of two sibling screens draws over the earlier.
    private bool IsCovered()
    {
        var parent = transform.parent;
        if (parent is null)
        {
            return false;
        }
        for (var i = transform.GetSiblingIndex() + 1; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).gameObject is { activeSelf: true } above && above.GetComponent<SelectOnShow>() is { enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Apply(bool force)
    {
        if (EventSystem.current is not { } events)
        {
            return;
        }
        if ((!force && events.currentSelectedGameObject is { activeInHierarchy: true }) || IsCovered())
        {
            return;
        }
        foreach (var choice in choices)
        {
            // A dialog over this screen keeps the selection until it closes.
            if (choice is { IsDestroyed: false, enabled: true, gameObject.activeInHierarchy: true } && choice.IsInteractable() && !events.alreadySelecting
                && ModalLayer.Admits(choice.transform))
            {
                events.SetSelectedGameObject(choice.gameObject);
                return;
            }
        }
    }
}
