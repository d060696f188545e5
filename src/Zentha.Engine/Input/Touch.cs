using System.Numerics;

namespace Zentha.Engine.Input;

/// <summary>
/// One finger in one frame. Positions are screen pixels with the origin at the top-left of the window and
/// y growing DOWN, the same space as the draw list and the interface's pointer events.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount)
{
    /// <summary>Where the finger came down.</summary>
    public Vector2 rawPosition { get; init; }
}
