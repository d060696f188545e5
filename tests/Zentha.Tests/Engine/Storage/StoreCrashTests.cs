/*
 * Runs StoreWriter in a child process, kills it after a set number of reported steps and reopens
 * the same file to see what survived. RunAndKill reads one number per line from the child and
 * returns the last one; the test then compares it with the counter and text in the store. The file
 * is kept across rounds, so each writer carries on from what the last kill left behind.
 */
using System.Diagnostics;
using Zentha.Bench;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Engine.Storage;

/// <summary>
/// Kills a process that is writing the store at arbitrary moments (inside appends and inside
/// compactions) and checks that every value it reported as flushed is there afterwards.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    // Bound on waiting for the child, so a broken child fails the test instead of hanging it.
    private static readonly TimeSpan s_childTimeout = TimeSpan.FromSeconds(60);

    private readonly TemporaryDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task AKilledWriterLosesNoFlushedValue()
    {
        var path = _folder.File("crash.store");
        var lastSeen = 0;
        // Kill points differ from round to round so they fall at different places of the write cycle.
        foreach (var stepsBeforeKill in new[] { 37, 150, 263, 5, 401, 88, 19, 230 })
        {
            lastSeen = await RunAndKill(path, lastSeen, stepsBeforeKill);

            using var store = new KeyValueStore(path);
            var counter = store.GetInt(StoreWriter.CounterKey);
            // More than lastSeen is allowed: the writer keeps running until the kill lands, so it
            // may flush steps whose lines were not read here. After 37 lines the store may hold
            // 38, but never 36.
            Assert.True(counter >= lastSeen, $"the store holds {counter} but the writer had flushed {lastSeen}");
            // The text must belong to the same step as the counter, so a step that came back by
            // halves fails here.
            Assert.Equal(StoreWriter.TextFor(counter), store.GetString(StoreWriter.TextKey));
            // The next writer counts on from what the store holds, not from the last line read, so
            // this becomes its starting point.
            lastSeen = counter;
        }
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains(".corrupt-"));
        Assert.False(Log.Contains("could not be read"));
    }

    private static async Task<int> RunAndKill(string path, int startedAt, int steps)
    {
        using var child = Process.Start(WriterStartInfo(path)) ?? throw new InvalidOperationException("the writer did not start");
        // Reading starts before the loop so that a child writing many errors cannot block on a
        // full pipe.
        var stderr = child.StandardError.ReadToEndAsync();
        var last = startedAt;
        try
        {
            for (var seen = 0; seen < steps; seen++)
            {
                // The timeout covers one line, not the whole round.
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(s_childTimeout);
                if (line is null)
                {
                    await child.WaitForExitAsync().WaitAsync(s_childTimeout);
                    Assert.Fail($"the writer stopped after {seen} steps (exit code {child.ExitCode}): {await stderr}");
                }
                var value = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(last + 1, value);
                last = value;
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
            // Waiting here makes sure the process is gone before the caller opens its file.
            await child.WaitForExitAsync().WaitAsync(s_childTimeout);
        }
        return last;
    }

    private static ProcessStartInfo WriterStartInfo(string path)
    {
        var dll = typeof(StoreWriter).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs "dotnet exec <dll> <command> <path>"; ArgumentList does the quoting, so a path with
        // spaces stays one argument.
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(StoreWriter.Command);
        info.ArgumentList.Add(path);
        return info;
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime this test runs on.
        var root = Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        // Three steps up from <root>/shared/Microsoft.NETCore.App/<version>/ give <root>, where
        // the host lies; if it is not there, the bare name leaves the search to PATH.
        var candidate = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(candidate) ? candidate : "dotnet";
    }
}
