using System.ComponentModel;
using System.Diagnostics;
using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// Opens an address in the system's web browser: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on
/// macOS, <c>explorer.exe</c> on Windows. The address is passed as one argument, never through a shell,
/// and the browser is left running on its own.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var program = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {url.AbsoluteUri} with {program}: {e.Message}");
            return false;
        }
    }
}
