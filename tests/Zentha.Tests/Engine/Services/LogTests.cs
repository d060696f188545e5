using Zentha.Engine.Base;

namespace Zentha.Tests.Engine.Services;

/// <summary>The log file failing under the game: a full disk, a file that cannot be opened.</summary>
public sealed class LogTests : ServiceTestBase, IDisposable
{
    private readonly StringWriter _stderr = new();
    private readonly bool _echo = Log.EchoToConsole;

    // Without the echo of every line, what reaches standard error is the log's word about its own file.
    public LogTests()
    {
        Log.ErrorOutput = _stderr;
        Log.EchoToConsole = false;
    }

    void IDisposable.Dispose()
    {
        Log.ErrorOutput = null;
        Log.EchoToConsole = _echo;
        Dispose();
    }

    // /dev/full answers every write with "No space left on device", exactly as a full disk does.
    [Fact]
    public void OnAFullDiskLinesAreDroppedCountedAndSaidOnceOnStandardError()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Log.OpenFile("/dev/full");

        Log.Info("one");
        Log.Warning("two");
        Log.Exception(new InvalidOperationException("three"), "While failing");

        Assert.Equal(3, Log.DroppedLines);
        var note = Assert.Single(Said());
        Assert.Contains("/dev/full", note);
        Assert.Contains("No space left on device", note);
        Assert.Equal(["one", "two"], Log.Lines.Take(2).Select(l => l.Message));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("under a file")]
    public void ALogFileThatCannotBeOpenedIsSaidOnceAndTheGameGoesOn(string kind)
    {
        var path = Path.Combine(TempFolder, "zentha.log");
        if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(Path.Combine(TempFolder, "file"), "");
            path = Path.Combine(TempFolder, "file", "zentha.log");
        }

        Log.OpenFile(path);
        Log.Warning("after");

        var note = Assert.Single(Said());
        Assert.Contains($"Could not open the log file {path}", note);
        Assert.True(Log.Contains("after"));
        Assert.Equal(0, Log.DroppedLines);
    }

    private string[] Said() => _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
