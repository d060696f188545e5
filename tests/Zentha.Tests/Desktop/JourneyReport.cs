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

    public int Coins => Json.GetProperty("profile").GetProperty("coins").GetInt32();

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
