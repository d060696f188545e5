namespace Zentha.Engine.Input;

/// <summary>
/// What the input keeps between frames about the player's device: the device in use, whether the pointer is a
/// mouse (null until a pointer was used), and how far the mouse has moved since another device took over.
/// </summary>
public readonly record struct InputDeviceState(InputDevice Device, bool? IsMouse, float PointerTravel);
