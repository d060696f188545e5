using System.Text.Json;

namespace Zentha.Tests.Desktop;

/// <summary>The game's <c>--report</c>, read: the few things journeys check most, and <see cref="Json"/> for the rest.</summary>
public sealed class JourneyReport(JsonElement json)
{
    public JsonElement Json { get; } = json;

    public bool Finished => Json.GetProperty("finished").GetBoolean();

    /// <summary>The active scene's name ("MainMenu", "GamePlay", "Tutorial", ...).</summary>
    public string Scene => Json.GetProperty("scene").GetProperty("name").GetString()!;

    /// <summary>The names of the screens and panels shown.</summary>
    public IReadOnlyList<string> Screens => [.. Json.GetProperty("screens").EnumerateArray().Select(s => s.GetString()!)];

    public bool Paused => Json.GetProperty("paused").GetBoolean();

    /// <summary>The game was asked to quit (the run then ends at that frame, unfinished).</summary>
    public bool QuitRequested => Json.GetProperty("quitRequested").GetBoolean();

    /// <summary>The name of the widget the keyboard has chosen, if any.</summary>
    public string? Selected => Json.GetProperty("selected").GetString();

    /// <summary>The tutorial's hints on view ("Move", "EMP Indicator", ..., "Tutorial Completed").</summary>
    public IReadOnlyList<string> TutorialHints => [.. Json.GetProperty("tutorialHints").EnumerateArray().Select(s => s.GetString()!)];

    public int Coins => Json.GetProperty("profile").GetProperty("coins").GetInt32();

    /// <summary>The profile's laser, EMP and warp-jump charges.</summary>
    public (int Laser, int Emp, int WarpJump) Charges
    {
        get
        {
            var c = Json.GetProperty("profile").GetProperty("charges");
            return (c.GetProperty("laser").GetInt32(), c.GetProperty("emp").GetInt32(), c.GetProperty("warpJump").GetInt32());
        }
    }

    /// <summary>Levels unlocked on the first planet.</summary>
    public int UnlockedLevels => Json.GetProperty("profile").GetProperty("unlockedLevels")[0].GetInt32();

    /// <summary>The level's on-screen joystick is shown (it shows only while the pointer is in use).</summary>
    public bool TouchControls => Json.GetProperty("touchControls").GetBoolean();

    public string? Language => Json.GetProperty("language").GetString();

    /// <summary>The best endless score on the first planet.</summary>
    public float EndlessBest => Json.GetProperty("profile").GetProperty("endlessBest")[0].GetSingle();

    /// <summary>The kind of level being flown ("campaign", "endless"), null outside a level.</summary>
    public string? LevelKind => Json.GetProperty("level") is { ValueKind: JsonValueKind.Object } level ? level.GetProperty("kind").GetString() : null;

    /// <summary>The score of the run being flown.</summary>
    public int LevelScore => Json.GetProperty("level").GetProperty("score").GetInt32();

    /// <summary>Every usable widget by name, in screen pixels.</summary>
    public IReadOnlyList<(string Name, float X, float Y, float Width, float Height)> Widgets =>
        [.. Json.GetProperty("widgets").EnumerateArray().Select(w => (w.GetProperty("name").GetString()!, w.GetProperty("x").GetSingle(), w.GetProperty("y").GetSingle(), w.GetProperty("width").GetSingle(), w.GetProperty("height").GetSingle()))];

    public bool TutorialDone => Json.GetProperty("profile").GetProperty("tutorial").GetString() == "done";

    /// <summary>The moments the script kept with <c>snapshot NAME</c>, in their order.</summary>
    public IReadOnlyList<(string Name, JourneyReport Report)> Snapshots =>
        [.. Json.GetProperty("snapshots").EnumerateArray().Select(s => (s.GetProperty("name").GetString()!, new JourneyReport(s.GetProperty("report"))))];

    /// <summary>The report of the moment kept as <paramref name="name"/>; fails when the script never got there.</summary>
    public JourneyReport Snapshot(string name)
    {
        foreach (var (n, report) in Snapshots)
        {
            if (n == name)
            {
                return report;
            }
        }
        Assert.Fail($"the journey never reached its snapshot '{name}'; it kept {string.Join(", ", Snapshots.Select(s => s.Name))} and ended in {Scene} ({string.Join(", ", Screens)}); {string.Join(" | ", Failures)}");
        return null!;
    }

    /// <summary>The window's drawing size and mode.</summary>
    public (int Width, int Height, bool Fullscreen) Window
    {
        get
        {
            var w = Json.GetProperty("window");
            return (w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32(), w.GetProperty("fullscreen").GetBoolean());
        }
    }

    /// <summary>Where the game's picture is in the window (window pixels).</summary>
    public (int X, int Y, int Width, int Height) Viewport
    {
        get
        {
            var v = Json.GetProperty("window").GetProperty("viewport");
            return (v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(), v.GetProperty("width").GetInt32(), v.GetProperty("height").GetInt32());
        }
    }

    public string? LastNotice => Json.GetProperty("window").GetProperty("lastNotice").GetString();

    /// <summary>Exceptions and errors the log received during the run.</summary>
    public IReadOnlyList<string> Failures =>
        [.. Json.GetProperty("exceptions").EnumerateArray().Concat(Json.GetProperty("errors").EnumerateArray()).Select(e => e.GetString()!)];

    /// <summary>The usable widget of that name, in screen pixels (the game's picture, y down); fails when there is none.</summary>
    public (float X, float Y, float Width, float Height) Widget(string name)
    {
        foreach (var w in Json.GetProperty("widgets").EnumerateArray())
        {
            if (w.GetProperty("name").GetString() == name)
            {
                return (w.GetProperty("x").GetSingle(), w.GetProperty("y").GetSingle(), w.GetProperty("width").GetSingle(), w.GetProperty("height").GetSingle());
            }
        }
        Assert.Fail($"no usable widget '{name}' in the report; screens: {string.Join(", ", Screens)}");
        return default;
    }

    /// <summary>The window pixel at the centre of a widget: the screen point moved into the picture's place in the window.</summary>
    public (int X, int Y) WindowPointOf(string name)
    {
        var (x, y, w, h) = Widget(name);
        var v = Viewport;
        return ((int)MathF.Round(v.X + x + w / 2), (int)MathF.Round(v.Y + y + h / 2));
    }
}
