using Zentha.Desktop.Devices;
using Zentha.Engine.Base;
using Zentha.Engine.Input;

namespace Zentha.Desktop;

/// <summary>
/// Input-script commands that only the desktop host can carry out, because they go through the window's own
/// event queue rather than into the engine's input: <c>quick-press KEY</c> puts a key's press and release on
/// the queue at once, <c>quick-click X Y</c> a left button's press and release at window pixel (X, Y), both
/// landing between two frames as a fast tap or a tool's click does. They take effect only in a window run
/// whose input is a script (the window's presses are added to it there).
/// </summary>
public static class HostScriptCommands
{
    private const int ScancodeMask = 1 << 30;

    /// <summary>The commands, by name, for <see cref="InputScript.Parse"/>.</summary>
    public static IReadOnlyDictionary<string, InputScript.CommandParser> Parsers { get; } = new Dictionary<string, InputScript.CommandParser>(StringComparer.Ordinal)
    {
        ["quick-press"] = QuickPress,
        ["quick-click"] = QuickClick,
    };

    private static Action<ScriptedInput> QuickPress(string[] args)
    {
        var key = InputScript.ParseKey(args);
        if (SdlKey(key) is not { } code)
        {
            throw new FormatException($"quick-press cannot send the key '{args[0]}'");
        }
        return _ => Send(
            new SdlNative.Event { Type = SdlNative.KeyDownEvent, KeyState = 1, Scancode = code.Scancode, Keycode = code.Keycode },
            new SdlNative.Event { Type = SdlNative.KeyUpEvent, KeyState = 0, Scancode = code.Scancode, Keycode = code.Keycode });
    }

    private static Action<ScriptedInput> QuickClick(string[] args)
    {
        var n = InputScript.Numbers(args, 2);
        var (x, y) = ((int)MathF.Round(n[0]), (int)MathF.Round(n[1]));
        return _ => Send(
            new SdlNative.Event { Type = SdlNative.MouseButtonDownEvent, Button = 1, ButtonState = 1, Clicks = 1, X = x, Y = y },
            new SdlNative.Event { Type = SdlNative.MouseButtonUpEvent, Button = 1, ButtonState = 0, Clicks = 1, X = x, Y = y });
    }

    private static void Send(SdlNative.Event down, SdlNative.Event up)
    {
        if (!SdlNative.PushEvent(down) || !SdlNative.PushEvent(up))
        {
            Log.Warning("Input script: the window's event queue refused a quick press; it is lost.");
        }
    }

    // SDL's scancode and keycode of an engine key (the keycode of a printable key is its character).
    private static (int Scancode, int Keycode)? SdlKey(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (4 + (key - Key.A), 'a' + (key - Key.A)),
        Key.Digit0 => (39, '0'),
        >= Key.Digit1 and <= Key.Digit9 => (30 + (key - Key.Digit1), '1' + (key - Key.Digit1)),
        >= Key.F1 and <= Key.F12 => (58 + (key - Key.F1), (58 + (key - Key.F1)) | ScancodeMask),
        Key.RightArrow => (79, 79 | ScancodeMask),
        Key.LeftArrow => (80, 80 | ScancodeMask),
        Key.DownArrow => (81, 81 | ScancodeMask),
        Key.UpArrow => (82, 82 | ScancodeMask),
        Key.Enter => (40, '\r'),
        Key.Escape => (41, 27),
        Key.Backspace => (42, '\b'),
        Key.Tab => (43, '\t'),
        Key.Space => (44, ' '),
        Key.Delete => (76, 127),
        _ => null,
    };
}
