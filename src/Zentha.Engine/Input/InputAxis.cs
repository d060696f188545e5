namespace Zentha.Engine.Input;

/// <summary>
/// A named virtual axis: keys and pad buttons that push it to +1 or -1, an optional stick axis, and how
/// the smoothed value follows the raw one. Steering axes ease in and out; button axes are immediate.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }

    public Key[] positiveKeys { get; init; } = [];

    public Key[] negativeKeys { get; init; } = [];

    public GamepadButton positiveButtons { get; init; }

    public GamepadButton negativeButtons { get; init; }

    public StickAxis stick { get; init; }

    /// <summary>Stick values below this magnitude read as 0.</summary>
    public float deadZone { get; init; } = 0.19f;

    /// <summary>Units per second the smoothed value moves toward a pressed direction.</summary>
    public float sensitivity { get; init; } = 3f;

    /// <summary>Units per second the smoothed value falls back to 0 once released.</summary>
    public float gravity { get; init; } = 3f;

    /// <summary>Pressing the opposite direction starts from 0 rather than sliding through it.</summary>
    public bool snap { get; init; } = true;

    /// <summary>The axes every game has: steering, fire, cancel and submit on keyboard and pad.</summary>
    public static IEnumerable<InputAxis> Defaults()
    {
        yield return new InputAxis("Horizontal")
        {
            positiveKeys = [Key.RightArrow, Key.D],
            negativeKeys = [Key.LeftArrow, Key.A],
            positiveButtons = GamepadButton.DPadRight,
            negativeButtons = GamepadButton.DPadLeft,
            stick = StickAxis.LeftX,
        };
        yield return new InputAxis("Vertical")
        {
            positiveKeys = [Key.UpArrow, Key.W],
            negativeKeys = [Key.DownArrow, Key.S],
            positiveButtons = GamepadButton.DPadUp,
            negativeButtons = GamepadButton.DPadDown,
            stick = StickAxis.LeftY,
        };
        yield return Button("Fire1", [Key.Space], GamepadButton.A);
        yield return Button("Cancel", [Key.Escape], GamepadButton.Back | GamepadButton.B);
        yield return Button("Submit", [Key.Enter, Key.KeypadEnter], GamepadButton.A);
    }

    private static InputAxis Button(string name, Key[] keys, GamepadButton buttons) => new(name)
    {
        positiveKeys = keys,
        positiveButtons = buttons,
        sensitivity = 1000f,
        gravity = 1000f,
    };
}
