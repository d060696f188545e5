using System.Reflection;
using System.Text;
using System.Text.Json;
using Zentha.Content;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using EngineScreen = Zentha.Engine.Rendering.Screen;

namespace Zentha.Desktop;

/// <summary>
/// What a run of counted frames (<c>--report FILE</c>) leaves behind: where the game stands at its end, as one
/// JSON object, so a script of a player's journey can be checked without looking at pictures. It names the
/// active scene and the screens open in it (and the tutorial's hints), the pointer's target, the window, the
/// profile's coins, charges, unlocks and best scores, the tutorial's state, the level being flown (its kind,
/// score and lives), every error and exception the log received, and the earlier moments its script kept
/// (<c>snapshot NAME</c>), each a report of its own.
/// </summary>
public static class RunReport
{
    /// <summary>What the host knows that the engine does not: how the run went and how the window stands.</summary>
    public sealed record HostFacts(
        int Frames,
        bool Finished,
        int WindowWidth,
        int WindowHeight,
        bool Fullscreen,
        (int X, int Y, int Width, int Height) Viewport,
        string? Notice,
        Exception? Crash,
        IReadOnlyList<(string Name, string Json)>? Snapshots = null);

    /// <summary>The report as indented JSON text.</summary>
    public static string Build(HostFacts host)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", host.Frames);
            json.WriteBoolean("finished", host.Finished);
            WriteScene(json);
            WriteWindow(json, host);
            WriteProfile(json);
            WriteLevel(json);
            WriteLog(json, host.Crash);
            // The moments a journey's script asked to keep, each a report of its own.
            json.WriteStartArray("snapshots");
            foreach (var (name, report) in host.Snapshots ?? [])
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WritePropertyName("report");
                json.WriteRawValue(report);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the report to <paramref name="path"/>, or to standard output for "-". A failure is logged and returned false.</summary>
    public static bool Write(string path, HostFacts host)
    {
        var text = Build(host);
        if (path == "-")
        {
            Console.Out.WriteLine(text);
            return true;
        }
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(path, text + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the report {path}: {e.Message}");
            Console.Error.WriteLine($"zentha: --report: could not write '{path}': {e.Message}");
            return false;
        }
    }

    private static void WriteScene(Utf8JsonWriter json)
    {
        var scene = SceneManager.activeScene;
        json.WriteStartObject("scene");
        json.WriteNumber("index", scene?.buildIndex ?? -1);
        json.WriteString("name", scene?.name);
        json.WriteBoolean("loading", SceneManager.IsLoading);
        json.WriteEndObject();

        json.WriteStartArray("screens");
        foreach (var name in OpenScreens())
        {
            json.WriteStringValue(name);
        }
        json.WriteEndArray();
        json.WriteString("selected", EventSystem.current?.currentSelectedGameObject?.name);
        WriteWidgets(json);
        json.WriteBoolean("paused", Time.timeScale == 0f);
        json.WriteNumber("timeScale", Math.Round(Time.timeScale, 3));
        json.WriteBoolean("focused", Application.isFocused);
        json.WriteString("language", Localization.CurrentLanguage);
        json.WriteBoolean("quitRequested", Application.isQuitRequested);
        // The on-screen joystick of a level, shown only while the pointer is what the player uses.
        json.WriteBoolean("touchControls", InputManager.IsInitialize && InputManager.Instance.JoyStick is { } stick
            && EngineObject.Exists(stick) && stick.gameObject.activeInHierarchy);
        WriteTutorialHints(json);
    }

    // The tutorial's lessons show as hints rather than screens: which are up says where the player is in it.
    private static void WriteTutorialHints(Utf8JsonWriter json)
    {
        json.WriteStartArray("tutorialHints");
        if (TutorialManager.instance is { } tutorial && EngineObject.Exists(tutorial))
        {
            foreach (var hint in (ReadOnlySpan<GameObject?>)[tutorial.Move, tutorial.EMPIndicator, tutorial.LaserIndicator, tutorial.wrapIndicator, tutorial.TutorialCompleted])
            {
                if (hint is { IsDestroyed: false, activeInHierarchy: true })
                {
                    json.WriteStringValue(hint.name);
                }
            }
        }
        json.WriteEndArray();
    }

    // Every widget a player could use now, with where it is on the screen (screen pixels, y down), so a script can
    // be pointed at it and a check can see that it is not cut off. A dialog on view leaves only its own.
    private static void WriteWidgets(Utf8JsonWriter json)
    {
        json.WriteStartArray("widgets");
        foreach (var widget in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (!widget.isActiveAndEnabled || !widget.interactable || !ModalLayer.Admits(widget.transform)
                || widget.gameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            var r = rt.screenRect;
            json.WriteStartObject();
            json.WriteString("name", widget.gameObject.name);
            json.WriteString("kind", widget.GetType().Name);
            json.WriteNumber("x", Math.Round(r.X, 1));
            json.WriteNumber("y", Math.Round(r.Y, 1));
            json.WriteNumber("width", Math.Round(r.Width, 1));
            json.WriteNumber("height", Math.Round(r.Height, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteWindow(Utf8JsonWriter json, HostFacts host)
    {
        json.WriteStartObject("window");
        json.WriteNumber("width", host.WindowWidth);
        json.WriteNumber("height", host.WindowHeight);
        json.WriteBoolean("fullscreen", host.Fullscreen);
        json.WriteStartObject("viewport");
        json.WriteNumber("x", host.Viewport.X);
        json.WriteNumber("y", host.Viewport.Y);
        json.WriteNumber("width", host.Viewport.Width);
        json.WriteNumber("height", host.Viewport.Height);
        json.WriteEndObject();
        json.WriteString("orientation", EngineScreen.orientation.ToString());
        json.WriteString("lastNotice", host.Notice);
        json.WriteEndObject();
        var pointer = Input.mousePosition;
        json.WriteStartObject("pointer");
        json.WriteNumber("x", Math.Round(pointer.X, 1));
        json.WriteNumber("y", Math.Round(pointer.Y, 1));
        json.WriteString("over", PointerTarget(pointer)?.name);
        json.WriteEndObject();
        // The device the game takes the player to be using: it decides the touch controls and the hints.
        json.WriteString("device", Input.device == InputDevice.Pointer ? (Input.deviceIsMouse ? "Mouse" : "Touch") : Input.device.ToString());
    }

    private static void WriteProfile(Utf8JsonWriter json)
    {
        json.WriteStartObject("profile");
        json.WriteNumber("coins", PlayerData.Coins);
        json.WriteNumber("gems", PlayerData.Gems);
        json.WriteStartObject("charges");
        json.WriteNumber("laser", PlayerData.Laser);
        json.WriteNumber("emp", PlayerData.EMP);
        json.WriteNumber("warpJump", PlayerData.WarpJump);
        json.WriteEndObject();
        json.WriteNumber("unlockedPlanets", PlayerData.TotalPlanetUnlocked);
        json.WriteStartArray("unlockedLevels");
        for (var planet = 0; planet < ContentBootstrap.PlanetCount; planet++)
        {
            json.WriteNumberValue(PlayerData.GetPlanetUnlockLevels(planet));
        }
        json.WriteEndArray();
        json.WriteStartArray("ships");
        for (var ship = 0; ship < ShipCount; ship++)
        {
            json.WriteStartObject();
            json.WriteNumber("id", ship);
            json.WriteBoolean("owned", !PlayerData.IsShipLocked(ship));
            json.WriteNumber("upgrade", PlayerData.GetShipUpgradeLevel(ship));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("selectedShip", PlayerData.SelectedShipID);
        json.WriteNumber("selectedUpgrade", PlayerData.SelectedShipUpgradeLevel);
        json.WriteNumber("selectedPlanet", PlayerData.CurrentSelectedPlanet);
        json.WriteNumber("selectedLevel", PlayerData.CurrentSelectedLevel);
        json.WriteStartArray("endlessBest");
        for (var planet = 0; planet < ContentBootstrap.PlanetCount; planet++)
        {
            json.WriteNumberValue(PlayerData.GetEndlessHighScore(planet));
        }
        json.WriteEndArray();
        json.WriteNumber("difficulty", PlayerData.SelectedState);
        json.WriteString("tutorial", PlayerData.PlayTutorial() ? "pending" : "done");
        json.WriteEndObject();
    }

    // The level being flown, if any: its kind, the run's own score and coins (not yet the profile's) and the ships left
    // after the one flying.
    private static void WriteLevel(Utf8JsonWriter json)
    {
        if (!LevelController.IsInitialize)
        {
            json.WriteNull("level");
            return;
        }
        var level = LevelController.Instance;
        json.WriteStartObject("level");
        json.WriteString("kind", level is InfiniteLevelController ? "endless" : "campaign");
        json.WriteNumber("score", level.PlayerScore);
        json.WriteNumber("spareLives", level.GetPlayerLive());
        json.WriteNumber("coins", level.PlayerCoins);
        json.WriteEndObject();
    }

    private static void WriteLog(Utf8JsonWriter json, Exception? crash)
    {
        var lines = Log.Lines;
        json.WriteStartArray("errors");
        foreach (var line in lines)
        {
            if (line.Level == LogLevel.Error && !IsException(line.Message))
            {
                json.WriteStringValue(line.Message);
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("exceptions");
        foreach (var line in lines)
        {
            if (line.Level == LogLevel.Error && IsException(line.Message))
            {
                json.WriteStringValue(line.Message);
            }
        }
        if (crash is not null)
        {
            json.WriteStringValue($"The host: {crash}");
        }
        json.WriteEndArray();
        json.WriteNumber("warnings", lines.Count(l => l.Level == LogLevel.Warning));
    }

    private const int ShipCount = 6;

    // What a click at the pointer would press: the widget owning the top-most target there, else that target.
    private static GameObject? PointerTarget(System.Numerics.Vector2 position)
    {
        if (EventSystem.current is not { } events)
        {
            return null;
        }
        var hits = new List<RaycastResult>();
        events.RaycastAll(new PointerEventData(events) { position = position }, hits);
        if (hits.Count == 0 || hits[0].gameObject is not { } top)
        {
            return null;
        }
        for (var t = top.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is not null)
            {
                return t.gameObject;
            }
        }
        return top;
    }

    // Log.Exception writes the exception with its stack; a plain error is one sentence.
    private static bool IsException(string message) => message.Contains("\n   at ", StringComparison.Ordinal);

    /// <summary>
    /// The screens open now: every interface object a screen manager of the scene holds as one of its canvases or
    /// panels and that is shown, by object name, in the order the managers hold them.
    /// </summary>
    public static List<string> OpenScreens()
    {
        var open = new List<string>();
        var seen = new HashSet<GameObject>();
        foreach (var behaviour in EngineObject.FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            var type = behaviour.GetType();
            if (type.Namespace?.StartsWith("Zentha.Game.Screens", StringComparison.Ordinal) != true)
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.FieldType == typeof(GameObject) && IsScreenName(field.Name)
                    && field.GetValue(behaviour) is GameObject { IsDestroyed: false, activeInHierarchy: true } shown && seen.Add(shown))
                {
                    open.Add(shown.name);
                }
            }
        }
        return open;
    }

    private static bool IsScreenName(string field) =>
        field.Contains("Canvas", StringComparison.OrdinalIgnoreCase)
        || field.Contains("Panel", StringComparison.OrdinalIgnoreCase)
        || field.Contains("Screen", StringComparison.OrdinalIgnoreCase);
}
