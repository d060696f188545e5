using System.Text.Json;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;

namespace Zentha.Desktop;

/// <summary>
/// The window as the player left it: its size when not fullscreen, and whether it was fullscreen. Kept in
/// "window.json" in the data folder and read at the next start; a missing or damaged file gives the defaults.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The settings file in the data folder.</summary>
    public static string DefaultPath => DataFolder.Combine(FileName);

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
            if (settings is null || settings.Width <= 0 || settings.Height <= 0 || settings.Width > 32768 || settings.Height > 32768)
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
