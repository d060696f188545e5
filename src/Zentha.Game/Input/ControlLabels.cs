using Zentha.Engine.Input;
using Zentha.Engine.Text;

namespace Zentha.Game.Input;

/// <summary>
/// How keys and pad buttons are named on the screen: letters and digits as themselves, arrows as arrows, the
/// other keys by their translated names, pad buttons by the letters printed on a pad.
/// </summary>
public static class ControlLabels
{
    /// <summary>The English names (translation keys) of the keys that are not a letter, digit or arrow.</summary>
    public static readonly IReadOnlyDictionary<Key, string> NamedKeys = new Dictionary<Key, string>
    {
        [Key.Space] = "Space",
        [Key.Enter] = "Enter",
        [Key.KeypadEnter] = "Enter",
        [Key.Escape] = "Esc",
        [Key.Backspace] = "Backspace",
        [Key.Tab] = "Tab",
        [Key.Delete] = "Delete",
        [Key.LeftShift] = "Shift",
        [Key.RightShift] = "Right Shift",
        [Key.LeftControl] = "Ctrl",
        [Key.RightControl] = "Right Ctrl",
        [Key.LeftAlt] = "Alt",
        [Key.RightAlt] = "Right Alt",
    };

    /// <summary>The name of a key as the player reads it; empty for no key.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "",
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.UpArrow => "\u2191",
        Key.DownArrow => "\u2193",
        Key.LeftArrow => "\u2190",
        Key.RightArrow => "\u2192",
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => NamedKeys.TryGetValue(key, out var name) ? Localization.GetTranslationText(name) : key.ToString(),
    };

    /// <summary>The name of one pad button; empty for none.</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.None => "",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-pad \u2191",
        GamepadButton.DPadDown => "D-pad \u2193",
        GamepadButton.DPadLeft => "D-pad \u2190",
        GamepadButton.DPadRight => "D-pad \u2192",
        _ => button.ToString(),
    };

    /// <summary>
    /// What plays <paramref name="action"/> on <paramref name="device"/>: the pad button on a pad, else the
    /// primary key (the secondary when the primary slot is empty). Empty when nothing is bound.
    /// </summary>
    public static string ForAction(ControlAction action, InputDevice device)
    {
        var b = ControlBindings.Get(action);
        if (device == InputDevice.Gamepad)
        {
            return PadName(b.Pad);
        }
        return KeyName(b.Primary != Key.None ? b.Primary : b.Secondary);
    }

    /// <summary>The four steering keys (on a pad, the four directions of the D-pad) as one short text: "W A S D".</summary>
    public static string Steering(InputDevice device) =>
        string.Join(' ', ForAction(ControlAction.Up, device), ForAction(ControlAction.Left, device),
            ForAction(ControlAction.Down, device), ForAction(ControlAction.Right, device)).Trim();
}
