using System.Globalization;
using System.Numerics;
using Zentha.Engine.Base;

namespace Zentha.Engine.Input;

/// <summary>
/// A recorded or hand-written input script: one command per line, <c>FRAME COMMAND ARGS</c>, frames
/// counted from 1 (the first frame of the run), blank lines and lines starting with '#' ignored.
/// Commands: <c>hold KEY</c>, <c>release KEY</c>, <c>press KEY</c>, <c>pad-hold BUTTON</c>,
/// <c>pad-release BUTTON</c>, <c>stick X Y</c>, <c>down X Y</c>, <c>move X Y</c>, <c>up</c>, <c>tap X Y</c>,
/// <c>drag X1 Y1 X2 Y2 FRAMES</c>, <c>type TEXT</c>, <c>release-all</c>, <c>focus on|off</c> (the window gains or
/// loses the focus) and <c>resize W H</c> (the window is dragged to that size, where there is one). Positions are
/// screen pixels, y down; key and button names are those of <see cref="Key"/> (up, down, left, right name the
/// arrows) and <see cref="GamepadButton"/>, in any case. A host may add commands of its own, among them
/// commands that wait: the script's clock stands still while one waits, so the frames of the lines after it
/// count from the moment its wait was over.
/// </summary>
public sealed class InputScript
{
    /// <summary>Frames a waiting command waits at most (two minutes of play); then the log says so and the script goes on.</summary>
    public const int WaitLimit = 7200;

    private readonly List<Command> _commands;
    private readonly string _sourceName;

    private InputScript(List<Command> commands, string sourceName)
    {
        _commands = commands;
        _sourceName = sourceName;
    }

    private sealed record Command(int Frame, int Line, string Text, ScriptStep Step);

    /// <summary>Number of commands in the script.</summary>
    public int Count => _commands.Count;

    /// <summary>Reads a script file; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Load(string path, IReadOnlyDictionary<string, CommandParser>? hostCommands = null) =>
        Parse(File.ReadAllText(path), Path.GetFileName(path), hostCommands);

    /// <summary>
    /// What a command does once its frame has come: true when it is done, false to be asked again in the next
    /// frame (a command that waits for something), the script's clock standing still meanwhile.
    /// </summary>
    public delegate bool ScriptStep(ScriptedInput input);

    /// <summary>Turns a host command's arguments into what it does; throws <see cref="FormatException"/> for arguments it cannot use.</summary>
    public delegate ScriptStep CommandParser(string[] args);

    /// <summary>A step done at once, in the frame it is due.</summary>
    public static ScriptStep Once(Action<ScriptedInput> act) => s =>
    {
        act(s);
        return true;
    };

    /// <summary>
    /// Parses script text; a malformed line throws <see cref="FormatException"/> naming the line and the fault.
    /// <paramref name="hostCommands"/> adds commands (lower-case names) that only a host can carry out.
    /// </summary>
    public static InputScript Parse(string text, string sourceName = "script", IReadOnlyDictionary<string, CommandParser>? hostCommands = null)
    {
        var commands = new List<Command>();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            try
            {
                var (frame, step) = ParseLine(line, hostCommands);
                commands.Add(new Command(frame, lineNumber, line, step));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{sourceName} line {lineNumber}: {e.Message}");
            }
        }
        // Lines of one frame keep their order: a wait holds back what follows it in its frame too.
        return new InputScript([.. commands.OrderBy(static c => c.Frame)], sourceName);
    }

    private static (int, ScriptStep) ParseLine(string line, IReadOnlyDictionary<string, CommandParser>? hostCommands)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw new FormatException($"expected 'FRAME COMMAND ...' with a frame number of 1 or more, not '{line}'");
        }
        var command = parts[1].ToLowerInvariant();
        var args = parts.AsSpan(2).ToArray();
        if (hostCommands is not null && hostCommands.TryGetValue(command, out var host))
        {
            return (frame, host(args));
        }
        Action<ScriptedInput> apply = command switch
        {
            "hold" => Keyed(args, static (s, k) => s.Hold(k)),
            "release" => Keyed(args, static (s, k) => s.Release(k)),
            "press" => Keyed(args, static (s, k) => s.Press(k)),
            "pad-hold" => Padded(args, static (s, b) => s.Hold(b)),
            "pad-release" => Padded(args, static (s, b) => s.Release(b)),
            "stick" => Point(args, 2, static (s, p) => s.SetLeftStick(p[0])),
            "down" => Point(args, 2, static (s, p) => s.PointerDown(p[0])),
            "move" => Point(args, 2, static (s, p) => s.PointerMove(p[0])),
            "tap" => Point(args, 2, static (s, p) => s.Tap(p[0])),
            "up" => NoArgs(args, static s => s.PointerUp()),
            "release-all" => NoArgs(args, static s => s.ReleaseAll()),
            "drag" => Drag(args),
            "focus" => Focus(args),
            "resize" => Resize(args),
            "type" => args.Length > 0 ? s => s.Type(string.Join(' ', args)) : throw new FormatException("type needs some text"),
            _ => throw new FormatException($"unknown command '{parts[1]}'"),
        };
        return (frame, Once(apply));
    }

    private static Action<ScriptedInput> Keyed(string[] args, Action<ScriptedInput, Key> act)
    {
        var key = ParseKey(args);
        return s => act(s, key);
    }

    /// <summary>Reads one key name (up, down, left, right name the arrows); a host command may use it for its argument.</summary>
    public static Key ParseKey(string[] args)
    {
        var name = args.Length == 1 ? ArrowAlias(args[0]) : "";
        if (args.Length != 1 || !Enum.TryParse<Key>(name, true, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(name, out _))
        {
            throw new FormatException($"expected one key name, not '{string.Join(' ', args)}'");
        }
        return key;
    }

    // Scripts read better with "right" than "RightArrow".
    private static string ArrowAlias(string name) => name.ToLowerInvariant() switch
    {
        "up" => nameof(Key.UpArrow),
        "down" => nameof(Key.DownArrow),
        "left" => nameof(Key.LeftArrow),
        "right" => nameof(Key.RightArrow),
        _ => name,
    };

    private static Action<ScriptedInput> Padded(string[] args, Action<ScriptedInput, GamepadButton> act)
    {
        if (args.Length != 1 || !Enum.TryParse<GamepadButton>(args[0], true, out var button) || button == GamepadButton.None || !Enum.IsDefined(button))
        {
            throw new FormatException($"expected one gamepad button name, not '{string.Join(' ', args)}'");
        }
        return s => act(s, button);
    }

    private static Action<ScriptedInput> NoArgs(string[] args, Action<ScriptedInput> act) =>
        args.Length == 0 ? act : throw new FormatException("takes no arguments");

    private static Action<ScriptedInput> Point(string[] args, int count, Action<ScriptedInput, Vector2[]> act)
    {
        var numbers = Numbers(args, count);
        var points = new Vector2[count / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(numbers[2 * i], numbers[2 * i + 1]);
        }
        return s => act(s, points);
    }

    private static Action<ScriptedInput> Drag(string[] args)
    {
        var n = Numbers(args, 5);
        var frames = (int)n[4];
        if (frames < 1 || frames != n[4])
        {
            throw new FormatException("the drag's frame count must be a whole number of 1 or more");
        }
        var from = new Vector2(n[0], n[1]);
        var to = new Vector2(n[2], n[3]);
        return s => s.Drag(from, to, frames);
    }

    private static Action<ScriptedInput> Focus(string[] args) => args.Length == 1 ? args[0].ToLowerInvariant() switch
    {
        "on" => static s => s.Focused = true,
        "off" => static s => s.Focused = false,
        _ => throw new FormatException($"focus is 'on' or 'off', not '{args[0]}'"),
    }
    : throw new FormatException("focus takes 'on' or 'off'");

    private static Action<ScriptedInput> Resize(string[] args)
    {
        var n = Numbers(args, 2);
        if (n[0] < 1 || n[1] < 1 || n[0] != MathF.Floor(n[0]) || n[1] != MathF.Floor(n[1]) || n[0] > 16384 || n[1] > 16384)
        {
            throw new FormatException("resize takes a width and a height in whole pixels, 1 to 16384");
        }
        var (w, h) = ((int)n[0], (int)n[1]);
        return _ => Rendering.Screen.RequestWindowSize(w, h);
    }

    /// <summary>Reads exactly <paramref name="count"/> finite numbers; a host command may use it for its arguments.</summary>
    public static float[] Numbers(string[] args, int count)
    {
        if (args.Length != count)
        {
            throw new FormatException($"expected {count} numbers, got {args.Length}");
        }
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]) || !float.IsFinite(result[i]))
            {
                throw new FormatException($"'{args[i]}' is not a number");
            }
        }
        return result;
    }

    /// <summary>An input source that plays this script from its first frame on.</summary>
    public IInputSource CreatePlayer() => new Player(this);

    private sealed class Player(InputScript script) : IInputSource
    {
        private readonly ScriptedInput _input = new();

        // The script's clock, which stands still while a command waits.
        private int _frame;
        private int _next;
        private int _waited;

        public void Fill(RawInputState state)
        {
            _frame++;
            var commands = script._commands;
            while (_next < commands.Count && commands[_next].Frame <= _frame)
            {
                var command = commands[_next];
                if (!command.Step(_input))
                {
                    if (++_waited < WaitLimit)
                    {
                        _frame--;
                        break;
                    }
                    Log.Error($"Input script {script._sourceName} line {command.Line}: still waiting after {WaitLimit} frames, going on: {command.Text}");
                }
                _waited = 0;
                _next++;
            }
            _input.Fill(state);
        }
    }
}
