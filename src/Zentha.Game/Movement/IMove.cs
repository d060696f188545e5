using System.Numerics;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>What other components read of a mover.</summary>
public interface IMove
{
    event ZenthaDelegate? OnMovingChange;

    float speed { get; set; }

    /// <summary>The direction of the current frame.</summary>
    Vector2 Direction { get; }

    /// <summary>The length of this frame's displacement.</summary>
    float DeltaDistance { get; }

    MoverState MoveState { get; set; }

    FourDirection BasicDirection { get; }

    EightDirection AdvanceDirection { get; }

    HorizontalDirection SideToSideDirection { get; }

    VerticalDirection UpAndDownDirection { get; }
}
