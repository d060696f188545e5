namespace Zentha.Engine.Input;

/// <summary>The kind of device the player is using: what last did something on purpose.</summary>
public enum InputDevice
{
    /// <summary>A finger or the mouse.</summary>
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
