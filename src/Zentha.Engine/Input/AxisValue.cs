namespace Zentha.Engine.Input;

/// <summary>One named axis in one frame.</summary>
/// <param name="raw">-1, 0 or 1 from keys and pad buttons, or the stick's value when it is pushed further.</param>
/// <param name="value">The smoothed value, following <paramref name="raw"/> at the axis' sensitivity.</param>
/// <param name="held">Some input of the axis is pressed (raw is not 0).</param>
/// <param name="down">Held now and not in the previous frame.</param>
/// <param name="up">Held in the previous frame and not now.</param>
public readonly record struct AxisValue(float raw, float value, bool held, bool down, bool up);
