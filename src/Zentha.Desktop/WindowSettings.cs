using System.Text.Json;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;
using EngineScreen = Zentha.Engine.Rendering.Screen;

namespace Zentha.Desktop;

/// <summary>
/// The window as the player left it: the size chosen for the portrait screens (menus, vertical levels) and
/// for the landscape ones (horizontal levels), and whether it was fullscreen. A shape the player never sized
/// follows the other one turned (<see cref="WindowLayout.Turn"/>), so the game keeps its scale when it turns.
/// Kept in "window.json" in the data folder and read at the next start; a missing or damaged file gives the
/// defaults, 540x960 and 960x540 windowed. Sizes of 0 are shapes the player never sized.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    private const int MaxSide = 32768;

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public int PortraitWidth { get; set; }

    public int PortraitHeight { get; set; }

    public int LandscapeWidth { get; set; }

    public int LandscapeHeight { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The settings file in the data folder.</summary>
    public static string DefaultPath => DataFolder.Combine(FileName);

    /// <summary>The window size for the portrait or the landscape screens.</summary>
    public (int Width, int Height) SizeFor(bool landscape)
    {
        if (Chosen(landscape) is { } own)
        {
            return own;
        }
        if (Chosen(!landscape) is { } other)
        {
            return WindowLayout.Turn(other.Width, other.Height, landscape);
        }
        return landscape ? (EngineScreen.LongSide, EngineScreen.ShortSide) : (EngineScreen.ShortSide, EngineScreen.LongSide);
    }

    /// <summary>The player sized the window while the screens were portrait (or landscape).</summary>
    public void Choose(bool landscape, int width, int height)
    {
        if (landscape)
        {
            (LandscapeWidth, LandscapeHeight) = (width, height);
        }
        else
        {
            (PortraitWidth, PortraitHeight) = (width, height);
        }
    }

    private (int Width, int Height)? Chosen(bool landscape)
    {
        var (w, h) = landscape ? (LandscapeWidth, LandscapeHeight) : (PortraitWidth, PortraitHeight);
        return w is > 0 and <= MaxSide && h is > 0 and <= MaxSide ? (w, h) : null;
    }

    /// <summary>The stored settings, or null when there are none that can be used (a damaged file is logged).</summary>
    public static WindowSettings? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), s_json);
            if (settings is null || settings.Chosen(false) is null && settings.Chosen(true) is null && !settings.Fullscreen)
            {
                Log.Warning($"Window: {path} holds no usable window size; the window opens at its default size.");
                return null;
            }
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window: could not read {path} ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the settings; a failure is logged and only costs the remembered size.</summary>
    public bool Save(string path)
    {
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, s_json));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Window: could not remember the window's size in {path} ({e.Message}).");
            return false;
        }
    }
}
