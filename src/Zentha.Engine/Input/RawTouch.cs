using System.Numerics;

namespace Zentha.Engine.Input;

/// <summary>A finger that is down right now, as a host reports it (screen pixels, y down).</summary>
/// <param name="fingerId">Stable for as long as the finger stays down.</param>
/// <param name="position">Current position.</param>
/// <param name="canceled">The system took this finger away; it ends with <see cref="TouchPhase.Canceled"/>.</param>
public readonly record struct RawTouch(int fingerId, Vector2 position, bool canceled = false);
