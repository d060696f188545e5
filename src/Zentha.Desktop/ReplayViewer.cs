using System.Globalization;
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Zentha.Content.Art;
using Zentha.Content.Scenes.Menu;
using Zentha.Desktop.Devices;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Game.Replays;

namespace Zentha.Desktop;

/// <summary>
/// Watching a replay in the window: the host hands each of its updates here instead of running a frame of its
/// own, and the viewer runs as many recorded frames as the chosen speed asks for (by their recorded frame
/// times, so 1× is the speed it was played at). Space or P pauses, 1, 2 and 4 set the speed, Right steps one
/// frame while paused, Escape leaves; the bar along the bottom edge, below the level's own controls, shows where
/// the replay was flown and the frame counter and has the same buttons for the mouse, so the level's score and
/// bars stay in view. The bar speaks the watcher's language and reads the way it does: in Arabic the buttons
/// start at the right edge and the words stand at the left. The viewer reads the devices itself: the engine's
/// input is the recording's.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>Recorded frames one host update may run, so a slow machine slows the replay rather than stalls.</summary>
    public const int MaxFramesPerUpdate = 16;

    /// <summary>The bar's height with the words beside the buttons, and the smallest size its words are drawn at.</summary>
    public const float BarHeight = 44f;
    public const float SmallestText = 12f;

    private const float Edge = 6f;
    private const float Gap = 6f;
    private const float ButtonHeight = 32f;
    private const float ButtonText = 15f;
    private const float LineText = 14f;
    private const float LineHeight = 20f;
    private static readonly int[] s_speeds = [1, 2, 4];

    private static readonly string[] s_keys = ["Replay", "Endless Mode", "Level {0}", "Practice", "Frame", "Paused", "Pause", "Resume", "Back",
        "End of replay", "Differs from the recording at frame {0}", .. LevelInfo.PlanetNames];

    private readonly ReplayPlayback _playback;
    private readonly Language _language;
    private float _owed;
    private bool _leave;
    private bool _leaving;
    private BarButton _pressedButton;

    /// <summary>The viewer's words in one language (translation by English key) and whether that language reads right to left.</summary>
    public sealed record Language(IReadOnlyDictionary<string, string> Words, bool RightToLeft)
    {
        /// <summary>The translation of <paramref name="key"/>, in logical order; the key itself when there is none.</summary>
        public string this[string key] => Words.TryGetValue(key, out var word) ? word : key;
    }

    /// <summary>The bar's buttons.</summary>
    public enum BarButton
    {
        None,
        PlayPause,
        Speed1,
        Speed2,
        Speed4,
        Back,
    }

    /// <summary>What the bar draws in one place: a button's caption (with its <see cref="BarButton"/>) or a line of words, ready for drawing.</summary>
    public readonly record struct BarPiece(ScreenRect Rect, string Text, float Size, TextAlignment Alignment, BarButton Button, bool Lit);

    /// <summary>What the bar reports: the pause, the speed, the end, a check that failed, and the frame counter.</summary>
    public readonly record struct BarState(bool Paused, int Speed, bool Finished, int? DiffersAt, int FramesPlayed, int FrameCount);

    /// <summary>
    /// A viewer of <paramref name="playback"/>, its words in the watcher's language: <paramref name="language"/> (from
    /// <see cref="Words"/>, taken before the replay's world set its own language), else the language now.
    /// </summary>
    public ReplayViewer(ReplayPlayback playback, Language? language = null)
    {
        ArgumentNullException.ThrowIfNull(playback);
        _playback = playback;
        _language = language ?? Words();
    }

    public ReplayPlayback Playback => _playback;

    /// <summary>The viewer's words in the current language, for a viewer made once the replay's world has another.</summary>
    public static Language Words() =>
        new(s_keys.Distinct().ToDictionary(k => k, Localization.GetTranslationText, StringComparer.Ordinal), Localization.IsRightToLeft);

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
        var pieces = Bar(list.ScreenWidth, list.ScreenHeight);
        var top = pieces.Where(p => p.Button != BarButton.None).Min(p => p.Rect.Y) - Gap;
        list.CurrentClip = new ScreenRect(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        if (GameArt.IsLoaded && GameArt.Sprite("ui/white") is { } white)
        {
            list.AddRect(white.texture, new ScreenRect(0f, top, list.ScreenWidth, list.ScreenHeight - top), white.uvMin, white.uvMax, new Color(0f, 0f, 0f, 0.65f));
            foreach (var piece in pieces.Where(p => p.Button != BarButton.None))
            {
                list.AddRect(white.texture, piece.Rect, white.uvMin, white.uvMax, piece.Lit ? new Color(0.3f, 0.75f, 1f, 0.85f) : new Color(1f, 1f, 1f, 0.18f));
            }
        }
        foreach (var piece in pieces)
        {
            list.AddText(piece.Text, new Vector2(piece.Rect.X, piece.Rect.Y), new Vector2(piece.Rect.Width, piece.Rect.Height), piece.Size, Color.white, piece.Alignment, false);
        }
    }

    /// <summary>The bar as it stands now on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public IReadOnlyList<BarPiece> Bar(float width, float height) =>
        Layout(_language, _playback.Replay.Header, new BarState(Paused, Speed, _playback.IsFinished, _playback.Mismatch?.Frame, _playback.FramesPlayed, _playback.Replay.FrameCount), width, height);

    /// <summary>
    /// The bar of a replay of <paramref name="header"/> in <paramref name="state"/>, along the bottom of a screen of
    /// <paramref name="width"/> × <paramref name="height"/>: the buttons in reading order from the reading side
    /// (pause or resume, the three speeds, back), then two lines of words in the room left, each at the largest
    /// size up to its own that fits. Where that room would shrink them below <see cref="SmallestText"/>, the
    /// words take a row of their own under the buttons.
    /// </summary>
    public static IReadOnlyList<BarPiece> Layout(Language language, ReplayHeader header, BarState state, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(header);
        string Say(string key) => Shown(language[key]);
        var pause = Say(state.Paused ? "Resume" : "Pause");
        var pauseWidth = MathF.Max(84f, MathF.Max(Measure(Say("Pause"), ButtonText), Measure(Say("Resume"), ButtonText)) + 16f);
        var back = Say("Back");
        var buttons = new List<(float Width, string Text, BarButton Button, bool Lit)>
        {
            (pauseWidth, pause, BarButton.PlayPause, state.Paused),
        };
        foreach (var speed in s_speeds)
        {
            buttons.Add((40f, Times(speed), speed switch { 1 => BarButton.Speed1, 2 => BarButton.Speed2, _ => BarButton.Speed4 }, !state.Paused && state.Speed == speed));
        }
        buttons.Add((MathF.Max(74f, Measure(back, ButtonText) + 16f), back, BarButton.Back, false));

        var (title, status) = Lines(language, header, state);
        var buttonsEnd = Edge + buttons.Sum(b => b.Width) + Gap * (buttons.Count - 1);
        var room = width - buttonsEnd - 10f - Edge;
        // Judged by every state the words can tell at their longest, so the bar keeps its shape while the replay plays.
        var n = state.FrameCount;
        BarState[] states = [new(false, 4, false, null, n, n), new(true, 4, false, null, n, n), new(false, 4, true, null, n, n), new(false, 4, true, n, n, n)];
        var beside = Measure(title, SmallestText) <= room && states.All(s => Measure(Lines(language, header, s).Status, SmallestText) <= room);
        var barHeight = beside ? BarHeight : BarHeight + 2f * LineHeight + 2f;
        var top = height - barHeight;

        // Placed left to right, then turned round for a right-to-left reader.
        ScreenRect Place(float x, float y, float w, float h) => language.RightToLeft ? new ScreenRect(width - x - w, y, w, h) : new ScreenRect(x, y, w, h);
        var pieces = new List<BarPiece>();
        var at = Edge;
        foreach (var (w, text, button, lit) in buttons)
        {
            pieces.Add(new BarPiece(Place(at, top + Gap, w, ButtonHeight), text, FitSize(text, w - 8f, ButtonText), TextAlignment.MiddleCenter, button, lit));
            at += w + Gap;
        }
        // The words keep to the far side from the buttons, or, on their own row, to the reader's side.
        var (lineX, lineWidth, lineTop) = beside ? (buttonsEnd + 10f, room, top + 2f) : (Edge, width - 2f * Edge, top + BarHeight);
        var far = beside != language.RightToLeft;
        var alignment = far ? TextAlignment.UpperRight : TextAlignment.UpperLeft;
        foreach (var (line, row) in (ReadOnlySpan<(string, int)>)[(title, 0), (status, 1)])
        {
            pieces.Add(new BarPiece(Place(lineX, lineTop + row * LineHeight, lineWidth, LineHeight), line, FitSize(line, lineWidth, LineText), alignment, BarButton.None, false));
        }
        return pieces;
    }

    // Where the replay was flown, and how far it has played: each a whole line in the reader's order.
    private static (string Title, string Status) Lines(Language language, ReplayHeader header, BarState state)
    {
        var planet = language[LevelInfo.PlanetNames[Math.Clamp(header.Planet, 0, LevelInfo.PlanetNames.Length - 1)]];
        var where = header.Mode == ReplayMode.Endless
            ? $"{planet} · {language["Endless Mode"]}"
            : $"{planet} · {Format(language["Level {0}"], header.Level + 1)}" + (header.Mode == ReplayMode.Practice ? $" · {language["Practice"]}" : "");
        var how = state.DiffersAt is { } frame ? Format(language["Differs from the recording at frame {0}"], frame)
            : state.Finished ? language["End of replay"]
            : state.Paused ? language["Paused"]
            : Times(state.Speed);
        var counter = string.Format(CultureInfo.InvariantCulture, "{0} {1} / {2}", language["Frame"], state.FramesPlayed, state.FrameCount);
        return (Shown($"{language["Replay"]} · {where}"), Shown($"{counter} · {how}"));
    }

    // A translated format whose placeholder a translation broke still shows the number.
    private static string Format(string format, int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return $"{format} {value.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    private static string Times(int speed) => speed.ToString(CultureInfo.InvariantCulture) + "×";

    // Words with Arabic letters are joined and put in display order, whatever language the replay's world speaks.
    private static string Shown(string text) => RtlShaper.ContainsArabicLetters(text) ? RtlShaper.Shape(text) : text;

    private static float Measure(string text, float size) => TextMetrics.Measure(text, size).X;

    // The largest size up to `size` at which the text fits `room` pixels (8 at the least).
    private static float FitSize(string text, float room, float size)
    {
        while (size > 8f && Measure(text, size) > room)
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
            if (over != BarButton.None && over == _pressedButton)
            {
                Press(over);
            }
            _pressedButton = BarButton.None;
        }
    }

    /// <summary>The button under <paramref name="position"/> (screen pixels), or <see cref="BarButton.None"/>.</summary>
    public BarButton ButtonAt(Vector2 position)
    {
        foreach (var piece in Bar(Screen.width, Screen.height))
        {
            if (piece.Button != BarButton.None && piece.Rect.Contains(position))
            {
                return piece.Button;
            }
        }
        return BarButton.None;
    }

    private void Press(BarButton button)
    {
        switch (button)
        {
            case BarButton.Back:
                _leave = true;
                break;
            case BarButton.PlayPause:
                Paused = !Paused;
                break;
            case BarButton.Speed1 or BarButton.Speed2 or BarButton.Speed4:
                Speed = button == BarButton.Speed1 ? 1 : button == BarButton.Speed2 ? 2 : 4;
                break;
        }
    }
}
