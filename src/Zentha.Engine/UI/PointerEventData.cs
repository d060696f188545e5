using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse) as the event system tracks it. Positions are draw-list pixels:
/// origin at the screen's top-left, y DOWN. To work in an element's own y-up units use
/// <see cref="RectTransformUtility.ScreenPointToLocalPointInRectangle"/>.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The mouse's left button; fingers use their finger ids (0 and up).</summary>
    public const int MousePointerId = -1;

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    public PointerButton button { get; set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The object the pointer is over (the top-most target), or null.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that received the press (the down handler, else the click handler), or null.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object that was hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>Every object the pointer is over: the target and its ancestors.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>A release now would still be a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Consecutive clicks in quick succession.</summary>
    public int clickCount { get; set; }

    /// <summary>Real time of the last click.</summary>
    public float clickTime { get; set; }

    /// <summary>A drag is under way.</summary>
    public bool dragging { get; set; }

    /// <summary>Wait for the pointer to move past the threshold before dragging (a slider clears it to drag at once).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Wheel notches this frame (y &gt; 0 away from the player).</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool pressed { get; internal set; }

    internal GameObject? LastPress;

    public bool IsPointerMoving() => delta != Vector2.Zero;

    public override string ToString() => $"pointer {pointerId} at {position} over '{pointerEnter?.name}' press '{pointerPress?.name}' drag '{pointerDrag?.name}'";
}
