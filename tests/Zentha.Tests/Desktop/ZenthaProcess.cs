/*
 * Starts the built program in a child process, optionally under a virtual display or with none,
 * and returns its exit code and both output streams. Run picks the dotnet host, builds the
 * argument list, begins reading the streams and then waits with a time limit. A missing xvfb-run
 * or a timeout fails the calling test through Assert.
 */
using System.Diagnostics;

namespace Zentha.Tests.Desktop;

/// <summary>Runs the built executable (zentha.dll is copied next to the tests) and collects what it said.</summary>
public static class ZenthaProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "zentha.dll");

    /// <summary>Runs <c>dotnet zentha.dll args</c>; <paramref name="virtualDisplay"/> wraps it in xvfb-run; <paramref name="noDisplay"/> removes every display variable.</summary>
    public static Result Run(IEnumerable<string> args, bool virtualDisplay = false, bool noDisplay = false, int timeoutSeconds = 120)
    {
        // The dotnet CLI sets this for processes it launches, so the child runs on the same host
        // as the tests. Otherwise the name is resolved through PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualDisplay)
        {
            var xvfb = FindOnPath("xvfb-run");
            Assert.True(xvfb is not null, "xvfb-run is not installed: the desktop smoke test needs a virtual display (apt-get install xvfb xauth; .ci/run does this).");
            info.FileName = xvfb!;
            // -a picks a free display number so that parallel runs don't collide, and -s hands the
            // next string to the X server. dotnet comes last, as the command to wrap.
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1024x24", dotnet])
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            info.FileName = dotnet;
        }
        info.ArgumentList.Add(Executable);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (noDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait, because a child that fills a pipe nobody empties would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the program is a grandchild, so killing just the direct child could
            // leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"zentha {string.Join(' ', args)} did not finish within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
