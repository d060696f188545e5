using System.Reflection;
using System.Runtime.InteropServices;
using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// The running program as the game sees it: its version, the platform it runs on, and the request
/// to quit, which the host honours at the end of the frame (the game never ends the process itself).
/// </summary>
public static class Application
{
    private static string s_version = DefaultVersion();

    /// <summary>Raised once, when <see cref="Quit"/> is first called; the host closes its window on it. A failing listener is logged.</summary>
    public static event Action? QuitRequested;

    /// <summary>True while the game's window has the focus, as this frame's input snapshot saw it (always, without a window).</summary>
    public static bool isFocused => Input.InputModule.Current.focused;

    /// <summary>True once <see cref="Quit"/> has been called; the host's frame loop stops when it sees it.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>The game's release number ("0.2.0"): the entry program's version unless the host sets another.</summary>
    public static string version
    {
        get => s_version;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            s_version = value;
        }
    }

    /// <summary>
    /// The build of the game's code, eight hex digits: a fingerprint of the engine, game and content
    /// assemblies. Two builds of one release number can still play differently (a level's data, an enemy's
    /// pattern), so whatever must replay exactly, such as a recorded run, is tied to this and not only to
    /// <see cref="version"/>. The compiler's output is deterministic, so the same sources give the same build.
    /// </summary>
    public static string build => s_build.Value;

    /// <summary>The release number with its build, "0.2.0+1a2b3c4d": what a recorded run is tied to.</summary>
    public static string buildVersion => $"{version}+{build}";

    private static readonly Lazy<string> s_build = new(BuildFingerprint);

    /// <summary>The operating system: "Linux", "Windows", "macOS", "FreeBSD", or the system's own description.</summary>
    public static string platform =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD"
        : RuntimeInformation.OSDescription;

    /// <summary>Asks the host to end the program (the quit prompt's accept button). Later calls do nothing.</summary>
    public static void Quit()
    {
        if (isQuitRequested)
        {
            return;
        }
        isQuitRequested = true;
        Listeners.InvokeEach(QuitRequested, "A quit listener failed");
    }

    /// <summary>Clears the quit request and its listeners; the headless host calls this between tests.</summary>
    public static void Reset()
    {
        isQuitRequested = false;
        QuitRequested = null;
    }

    private static string BuildFingerprint()
    {
        var ids = new List<byte>();
        foreach (var name in (string[])["Zentha.Engine", "Zentha.Game", "Zentha.Content"])
        {
            try
            {
                ids.AddRange(Assembly.Load(name).ManifestModule.ModuleVersionId.ToByteArray());
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // A host without the content (an engine-only tool) fingerprints what it has.
            }
        }
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(ids.ToArray()), 0, 4);
    }

    private static string DefaultVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // The build appends "+<commit>"; players see the release number.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
