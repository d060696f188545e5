using System.Globalization;
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Zentha.Content.Art;
using Zentha.Desktop.Devices;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Game.Replays;

namespace Zentha.Desktop;

/// <summary>
/// Watching a replay in the window: the host hands each of its updates here instead of running a frame of its
/// own, and the viewer runs as many recorded frames as the chosen speed asks for (by their recorded frame
/// times, so 1× is the speed it was played at). Space or P pauses, 1, 2 and 4 set the speed, Right steps one
/// frame while paused, Escape leaves; the bar along the top shows the frame counter and has the same buttons for
/// the mouse. The bar sits along the bottom edge, below the level's own controls, so the level's score and
/// bars stay in view. The viewer reads the devices itself: the engine's input is the recording's.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>Recorded frames one host update may run, so a slow machine slows the replay rather than stalls.</summary>
    public const int MaxFramesPerUpdate = 16;

    private const float BarHeight = 44f;
    private static readonly int[] s_speeds = [1, 2, 4];

    private static readonly string[] s_keys = ["Replay", "Endless Mode", "Planet", "Level", "Frame", "Paused", "Pause", "Play", "Back", "End of replay",
        "Differs from the recording at frame {0}"];

    private readonly ReplayPlayback _playback;
    private readonly Dictionary<string, string> _words;
    private readonly string _title;
    private float _owed;
    private bool _leave;
    private bool _leaving;
    private string? _pressedButton;

    /// <summary>
    /// A viewer of <paramref name="playback"/>, its words in the watcher's language: <paramref name="words"/> (from
    /// <see cref="Words"/>, taken before the replay's world set its own language), else the language now.
    /// </summary>
    public ReplayViewer(ReplayPlayback playback, IReadOnlyDictionary<string, string>? words = null)
    {
        ArgumentNullException.ThrowIfNull(playback);
        _playback = playback;
        _words = new Dictionary<string, string>(words ?? Words(), StringComparer.Ordinal);
        var h = playback.Replay.Header;
        _title = h.Mode == ReplayMode.Endless
            ? $"{Text("Endless Mode")} · {Text("Planet")} {h.Planet + 1}"
            : $"{Text("Planet")} {h.Planet + 1} · {Text("Level")} {h.Level + 1}";
    }

    public ReplayPlayback Playback => _playback;

    /// <summary>The viewer's words in the current language, for a viewer made once the replay's world has another.</summary>
    public static IReadOnlyDictionary<string, string> Words() => s_keys.ToDictionary(k => k, Localization.GetTranslationText, StringComparer.Ordinal);

    public bool Paused { get; private set; }

    /// <summary>Frames per recorded frame time: 1, 2 or 4.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>
    /// Reads the viewer's keys and buttons, then runs the recorded frames due after <paramref name="realSeconds"/>
    /// of the host's time. False once the viewer is to be left.
    /// </summary>
    public bool Advance(DesktopDevices devices, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(devices);
        Controls(devices);
        if (_leave)
        {
            return false;
        }
        if (Paused || _playback.IsFinished)
        {
            _owed = 0f;
            return true;
        }
        _owed += Math.Clamp(realSeconds, 0f, 0.25f) * Speed;
        for (var n = 0; n < MaxFramesPerUpdate && !_playback.IsFinished; n++)
        {
            var next = _playback.NextFrameTime;
            if (_owed + 1e-5f < next)
            {
                break;
            }
            _owed -= next;
            _playback.Step();
        }
        return true;
    }

    /// <summary>Lays the bar over the drawn frame.</summary>
    public void Decorate(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var width = list.ScreenWidth;
        var top = list.ScreenHeight - BarHeight;
        list.CurrentClip = new ScreenRect(0f, 0f, width, list.ScreenHeight);
        if (GameArt.IsLoaded && GameArt.Sprite("ui/white") is { } white)
        {
            list.AddRect(white.texture, new ScreenRect(0f, top, width, BarHeight), white.uvMin, white.uvMax, new Color(0f, 0f, 0f, 0.65f));
            foreach (var (rect, _, lit) in Buttons(width, list.ScreenHeight))
            {
                list.AddRect(white.texture, rect, white.uvMin, white.uvMax, lit ? new Color(0.3f, 0.75f, 1f, 0.85f) : new Color(1f, 1f, 1f, 0.18f));
            }
        }
        foreach (var (rect, label, _) in Buttons(width, list.ScreenHeight))
        {
            list.AddText(label, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), FitSize(label, rect.Width - 8f, 15f), Color.white, TextAlignment.MiddleCenter, false);
        }
        var state = _playback.Mismatch is { } m ? string.Format(CultureInfo.InvariantCulture, Text("Differs from the recording at frame {0}"), m.Frame)
            : _playback.IsFinished ? Text("End of replay")
            : Paused ? Text("Paused")
            : $"{Speed}×";
        var counter = string.Format(CultureInfo.InvariantCulture, "{0} {1} / {2}", Text("Frame"), _playback.FramesPlayed, _playback.Replay.FrameCount);
        // The words take what the buttons leave, smaller where a language's words are long.
        var left = TextLeft;
        var room = width - left - 10f;
        Line(list, $"{Text("Replay")} · {_title}", left, top + 2f, room);
        Line(list, $"{counter} · {state}", left, top + 22f, room);
    }

    // Where the words start: right of the last button.
    private const float TextLeft = 6f + 90f + 3 * 46f + 80f;

    private static void Line(DrawList list, string text, float x, float y, float room) =>
        list.AddText(text, new Vector2(x, y), new Vector2(room, 20f), FitSize(text, room, 14f), Color.white, TextAlignment.UpperRight, false);

    // The largest size up to `size` at which the text fits `room` pixels (8 at the least).
    private static float FitSize(string text, float room, float size)
    {
        while (size > 8f && TextMetrics.Measure(text, size).X > room)
        {
            size -= 1f;
        }
        return size;
    }

    // Leaving happens when Escape (or Back) comes up again, not when it goes down: the screen left for takes the
    // keys over at once, and a key still held would go back a step there too.
    private void Controls(DesktopDevices devices)
    {
        if (devices.WasPressed(Keys.Escape) || devices.WasPressed(Engine.Input.GamepadButton.Back))
        {
            _leaving = true;
        }
        if (_leaving && !devices.Current.Keys.IsDown(Keys.Escape) && !devices.Current.IsPadDown(Engine.Input.GamepadButton.Back))
        {
            _leave = true;
            return;
        }
        if (devices.WasPressed(Keys.Space) || devices.WasPressed(Keys.P) || devices.WasPressed(Engine.Input.GamepadButton.Start))
        {
            Paused = !Paused;
        }
        foreach (var (key, speed) in (ReadOnlySpan<(Keys, int)>)[(Keys.D1, 1), (Keys.D2, 2), (Keys.D4, 4), (Keys.NumPad1, 1), (Keys.NumPad2, 2), (Keys.NumPad4, 4)])
        {
            if (devices.WasPressed(key))
            {
                Speed = speed;
            }
        }
        if (Paused && devices.WasPressed(Keys.Right) && !_playback.IsFinished)
        {
            _playback.Step();
        }
        // A button acts when the mouse comes up over the one it went down on, as buttons do.
        ref readonly var now = ref devices.Current;
        var over = ButtonAt(now.MousePosition);
        if (now.MouseLeft && !devices.Previous.MouseLeft)
        {
            _pressedButton = over;
        }
        else if (!now.MouseLeft && devices.Previous.MouseLeft)
        {
            if (over is not null && over == _pressedButton)
            {
                Press(over);
            }
            _pressedButton = null;
        }
    }

    private string? ButtonAt(Vector2 position)
    {
        foreach (var (rect, label, _) in Buttons(Screen.width, Screen.height))
        {
            if (rect.Contains(position))
            {
                return label;
            }
        }
        return null;
    }

    private void Press(string label)
    {
        if (label == Text("Back"))
        {
            _leave = true;
        }
        else if (label == Text("Pause") || label == Text("Play"))
        {
            Paused = !Paused;
        }
        else if (label.EndsWith('×') && int.TryParse(label[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var speed))
        {
            Speed = speed;
        }
    }

    // Left to right: pause or play, the three speeds, back. The lit one is the speed in use.
    private IEnumerable<(ScreenRect Rect, string Label, bool Lit)> Buttons(float width, float height)
    {
        var x = 6f;
        var y = height - BarHeight + 6f;
        var pause = Paused ? Text("Play") : Text("Pause");
        yield return (new ScreenRect(x, y, 84f, 32f), pause, Paused);
        x += 90f;
        foreach (var speed in s_speeds)
        {
            yield return (new ScreenRect(x, y, 40f, 32f), $"{speed}×", !Paused && Speed == speed);
            x += 46f;
        }
        yield return (new ScreenRect(x, y, 74f, 32f), Text("Back"), false);
    }

    private string Text(string key) => Localization.ForDisplay(_words.TryGetValue(key, out var word) ? word : Localization.GetTranslationText(key));
}
