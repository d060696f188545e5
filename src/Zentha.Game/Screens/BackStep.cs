using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// A screen's or dialog's way back, for the back key: pressing back does what its back (or close, or cancel)
/// button does, or runs <see cref="action"/> when it has no such button. It sits on the object that is shown
/// and hidden with the screen, so only a screen on view answers; of several on view, the one drawn on top.
/// </summary>
public sealed class BackStep : Behaviour
{
    /// <summary>The button back presses; used when it is on view and can be pressed.</summary>
    public Button? button;

    /// <summary>What back does when there is no usable <see cref="button"/>.</summary>
    public Action? action;

    /// <summary>Goes back one step; false when there was nothing to do.</summary>
    public bool Back()
    {
        if (button is { IsDestroyed: false, gameObject.activeInHierarchy: true } b && b.IsInteractable())
        {
            b.onClick.Invoke();
            return true;
        }
        if (action is { } a)
        {
            a();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The step on view that is drawn on top under <paramref name="root"/>, or null. Later children draw over
    /// earlier ones and a child over its parent, so that is the last active step met walking the hierarchy in order.
    /// </summary>
    public static BackStep? Topmost(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.gameObject.activeInHierarchy)
        {
            return null;
        }
        BackStep? top = null;
        Walk(root, ref top);
        return top;
    }

    private static void Walk(Transform node, ref BackStep? top)
    {
        if (node.GetComponent<BackStep>() is { enabled: true } step)
        {
            top = step;
        }
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                Walk(child, ref top);
            }
        }
    }
}
