using Zentha.Desktop.Devices;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Input;
using Zentha.Game.Level;

namespace Zentha.Desktop;

/// <summary>
/// Input-script commands that only the desktop host can carry out, because they go through the window's own
/// event queue rather than into the engine's input: <c>quick-press KEY</c> puts a key's press and release on
/// the queue at once, <c>quick-click X Y</c> a left button's press and release at window pixel (X, Y), both
/// landing between two frames as a fast tap or a tool's click does. They take effect only in a window run
/// whose input is a script (the window's presses are added to it there).
/// A journey's commands look at the game the way a player does before acting, so a script need not know how
/// long anything takes: <c>wait scene NAME</c>, <c>wait shown NAME</c>, <c>wait gone NAME</c>, <c>wait usable
/// NAME</c> and <c>wait selected NAME</c> hold the script until that scene is running or that object is shown,
/// gone, a widget a player can use, or the keyboard's choice; <c>click NAME</c> waits for the usable
/// widget of that name and clicks its middle; <c>seek KEY NAME</c> presses KEY until that widget is the one
/// selected; <c>autopilot keys|mouse|touch</c> lets the autopilot fly with those hands until <c>autopilot off</c>;
/// <c>wreck</c> destroys the ship with one hit once it can be hit; <c>snapshot NAME</c> keeps the report of that
/// moment for the end of the run, and <c>end</c> ends a counted run there, as if its last frame had come.
/// </summary>
public static class HostScriptCommands
{
    private const int ScancodeMask = 1 << 30;

    /// <summary>Frames between two presses of <c>seek</c>: the selection moves and is seen before the next.</summary>
    private const int SeekInterval = 6;

    /// <summary>The commands, by name, for <see cref="InputScript.Parse"/>.</summary>
    public static IReadOnlyDictionary<string, InputScript.CommandParser> Parsers { get; } = new Dictionary<string, InputScript.CommandParser>(StringComparer.Ordinal)
    {
        ["quick-press"] = QuickPress,
        ["quick-click"] = QuickClick,
        ["wait"] = Wait,
        ["click"] = Click,
        ["seek"] = Seek,
        ["autopilot"] = Pilot,
        ["wreck"] = Wreck,
        ["snapshot"] = Snapshot,
        ["end"] = End,
    };

    /// <summary>Keeps the report of this moment under a name; the host sets it for a run that writes a report.</summary>
    public static Action<string>? SnapshotTaken { get; set; }

    /// <summary>Set by <c>end</c>: the counted run ends with this frame.</summary>
    public static bool EndRequested { get; set; }

    private static InputScript.ScriptStep Wait(string[] args)
    {
        const string kinds = "'scene', 'shown', 'gone', 'usable' or 'selected'";
        var name = args.Length >= 2 ? string.Join(' ', args.Skip(1)) : throw new FormatException($"wait takes {kinds} and a name");
        return args[0].ToLowerInvariant() switch
        {
            "scene" => _ => SceneManager.activeScene?.name == name && !SceneManager.IsLoading,
            "shown" => _ => GameObject.Find(name) is not null,
            "gone" => _ => GameObject.Find(name) is null,
            "usable" => _ => UsableWidget(name) is not null,
            "selected" => _ => IsSelected(name),
            _ => throw new FormatException($"wait takes {kinds}, not '{args[0]}'"),
        };
    }

    private static InputScript.ScriptStep Click(string[] args)
    {
        var name = Name(args, "click");
        return input =>
        {
            if (input.IsBusy || UsableWidget(name) is not { } rect)
            {
                return false;
            }
            input.Tap(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            return true;
        };
    }

    private static InputScript.ScriptStep Seek(string[] args)
    {
        var key = InputScript.ParseKey(args.Length > 0 ? [args[0]] : []);
        var name = Name(args.Skip(1).ToArray(), "seek KEY");
        var sincePress = SeekInterval;
        return input =>
        {
            if (IsSelected(name))
            {
                sincePress = SeekInterval;
                return true;
            }
            if (!input.IsBusy && ++sincePress >= SeekInterval)
            {
                sincePress = 0;
                input.Press(key);
            }
            return false;
        };
    }

    private static InputScript.ScriptStep Pilot(string[] args) => args switch
    {
        ["off"] => InputScript.Once(static input => input.Pilot = null),
        [var name] when Enum.TryParse<AutopilotHands>(name, true, out var hands) && Enum.IsDefined(hands) && !int.TryParse(name, out _) =>
            InputScript.Once(input => input.Pilot = new Autopilot { Hands = hands }),
        _ => throw new FormatException($"autopilot takes keys, mouse, touch or off, not '{string.Join(' ', args)}'"),
    };

    // The first level is made to be won by anyone, so a journey that must see a level lost cannot wait for a
    // player's mistakes: this stands in for them, one hit that takes the whole shield and health of the ship
    // once it is there to be hit (not between lives, not shielded by its immunity, not paused).
    private static InputScript.ScriptStep Wreck(string[] args)
    {
        if (args.Length != 0)
        {
            throw new FormatException("wreck takes no arguments");
        }
        return _ =>
        {
            if (!LevelController.IsInitialize || LevelController.Instance.PlayerComponent is not { } ship || !EngineObject.Exists(ship)
                || !ship.gameObject.activeInHierarchy || ship.gameObject.IsPendingDestroy || ship.Immunity || Time.timeScale == 0f)
            {
                return false;
            }
            ship.TakeDamage(ship.CurrentShield + ship.CurrentHealth + 1f, DamageSource.Bullet);
            return true;
        };
    }

    private static InputScript.ScriptStep Snapshot(string[] args)
    {
        var name = args.Length == 1 && args[0].All(static c => char.IsAsciiLetterOrDigit(c) || c == '-')
            ? args[0]
            : throw new FormatException("snapshot takes one name of letters, digits and dashes");
        return InputScript.Once(_ => SnapshotTaken?.Invoke(name));
    }

    private static InputScript.ScriptStep End(string[] args) =>
        args.Length == 0 ? InputScript.Once(static _ => EndRequested = true) : throw new FormatException("end takes no arguments");

    private static bool IsSelected(string name) => EventSystem.current?.currentSelectedGameObject is { } selected && selected.name == name;

    private static string Name(string[] args, string command) =>
        args.Length > 0 ? string.Join(' ', args) : throw new FormatException($"{command} needs the name of a widget");

    // The widget of that name a player could use now (as the report lists them), in screen pixels.
    private static Zentha.Engine.Rendering.ScreenRect? UsableWidget(string name)
    {
        foreach (var widget in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (widget.gameObject.name == name && widget.isActiveAndEnabled && widget.interactable && widget.gameObject.GetComponent<RectTransform>() is { } rt)
            {
                return rt.screenRect;
            }
        }
        return null;
    }

    private static InputScript.ScriptStep QuickPress(string[] args)
    {
        var key = InputScript.ParseKey(args);
        if (SdlKey(key) is not { } code)
        {
            throw new FormatException($"quick-press cannot send the key '{args[0]}'");
        }
        return InputScript.Once(_ => Send(
            new SdlNative.Event { Type = SdlNative.KeyDownEvent, KeyState = 1, Scancode = code.Scancode, Keycode = code.Keycode },
            new SdlNative.Event { Type = SdlNative.KeyUpEvent, KeyState = 0, Scancode = code.Scancode, Keycode = code.Keycode }));
    }

    private static InputScript.ScriptStep QuickClick(string[] args)
    {
        var n = InputScript.Numbers(args, 2);
        var (x, y) = ((int)MathF.Round(n[0]), (int)MathF.Round(n[1]));
        return InputScript.Once(_ => Send(
            new SdlNative.Event { Type = SdlNative.MouseButtonDownEvent, Button = 1, ButtonState = 1, Clicks = 1, X = x, Y = y },
            new SdlNative.Event { Type = SdlNative.MouseButtonUpEvent, Button = 1, ButtonState = 0, Clicks = 1, X = x, Y = y }));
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
