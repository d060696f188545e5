using System.Numerics;

namespace Zentha.Engine.UI;

/// <summary>A navigation press: its direction and the axes' raw values (x right, y up).</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 moveVector { get; set; }

    public MoveDirection moveDir { get; set; } = MoveDirection.None;
}
