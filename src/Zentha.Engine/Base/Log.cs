using System.Collections.Concurrent;

namespace Zentha.Engine.Base;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line written to the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, DateTime UtcTime)
{
    public override string ToString() => $"{UtcTime:yyyy-MM-ddTHH:mm:ss.fffZ} [{Level}] {Message}";
}

/// <summary>
/// The engine log. Every line is kept in memory (so tests can read what was said), echoed to the
/// console when <see cref="EchoToConsole"/> is on, and appended to a log file once one is opened.
/// Safe to call from any thread, although the game itself only logs from the main thread.
/// </summary>
/// <remarks>
/// Logging never throws because of the machine: a full disk or a vanished file only costs the file's
/// copy of the lines. Such lines are counted (<see cref="DroppedLines"/>), the trouble is said once on
/// standard error, and the file gets a note of the gap once writing works again.
/// </remarks>
public static class Log
{
    private const int MaxKeptLines = 4096;
    private static readonly ConcurrentQueue<LogLine> s_lines = new();
    private static readonly object s_fileLock = new();
    private static readonly System.Text.UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static FileStream? s_file;
    private static string? s_filePath;
    private static long s_droppedLines;
    private static long s_unreportedDrops;
    private static bool s_fileTroubleSaid;

    /// <summary>Writes lines to standard error as well. Off by default so test output stays quiet.</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>The minimum level that reaches the console; every level is always kept and filed.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Where the console echo and the notes about the log file itself go; null means standard error. <see cref="Reset"/> leaves it as it is.</summary>
    public static TextWriter? ErrorOutput { get; set; }

    /// <summary>Lines that could not be written to the log file since it was opened (they are still kept in memory).</summary>
    public static long DroppedLines => Interlocked.Read(ref s_droppedLines);

    /// <summary>The lines kept in memory, oldest first (the newest few thousand).</summary>
    public static IReadOnlyList<LogLine> Lines => s_lines.ToArray();

    /// <summary>Raised after each line is recorded; the in-game console and tests may listen.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack as an error, with a short note of where it happened.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");
    }

    /// <summary>True when some kept line contains <paramref name="fragment"/>.</summary>
    public static bool Contains(string fragment) => s_lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Number of kept lines of a level.</summary>
    public static int Count(LogLevel level) => s_lines.Count(l => l.Level == level);

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, DateTime.UtcNow);
        s_lines.Enqueue(line);
        while (s_lines.Count > MaxKeptLines && s_lines.TryDequeue(out _))
        {
        }
        if (EchoToConsole && level >= ConsoleLevel)
        {
            SayOnConsole($"[{level}] {message}");
        }
        lock (s_fileLock)
        {
            WriteToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/>. A file that cannot be opened is said once on
    /// standard error (and kept as a warning line); the game goes on with the log in memory and on the console.
    /// </summary>
    public static void OpenFile(string path)
    {
        string? problem = null;
        lock (s_fileLock)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                // Unbuffered: a line that fails to go out is gone, never left behind to fail again on the next write.
                s_file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                s_filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"Could not open the log file {path} ({e.Message}); this run keeps its log on the console only.";
            }
        }
        if (problem is not null)
        {
            s_lines.Enqueue(new LogLine(LogLevel.Warning, problem, DateTime.UtcNow));
            SayOnConsole($"zentha: {problem}");
        }
    }

    /// <summary>Forgets the kept lines and closes the file; the host calls this between tests.</summary>
    public static void Reset()
    {
        lock (s_fileLock)
        {
            CloseFile();
        }
        s_lines.Clear();
        LineWritten = null;
    }

    private static void WriteToFile(LogLine line)
    {
        if (s_file is not { } file)
        {
            return;
        }
        try
        {
            if (s_unreportedDrops > 0)
            {
                file.Write(s_utf8.GetBytes($"{line.UtcTime:yyyy-MM-ddTHH:mm:ss.fffZ} [{LogLevel.Warning}] {s_unreportedDrops} log lines before this one could not be written to this file.{Environment.NewLine}"));
                s_unreportedDrops = 0;
            }
            file.Write(s_utf8.GetBytes(line + Environment.NewLine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Interlocked.Increment(ref s_droppedLines);
            s_unreportedDrops++;
            if (!s_fileTroubleSaid)
            {
                s_fileTroubleSaid = true;
                SayOnConsole($"zentha: cannot write the log file {s_filePath} ({e.Message}); log lines are dropped from the file until it can be written again.");
            }
        }
    }

    private static void CloseFile()
    {
        try
        {
            s_file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        s_file = null;
        s_filePath = null;
        Interlocked.Exchange(ref s_droppedLines, 0);
        s_unreportedDrops = 0;
        s_fileTroubleSaid = false;
    }

    // The console is the last place left to say anything; if even it fails there is nobody to tell.
    private static void SayOnConsole(string text)
    {
        try
        {
            (ErrorOutput ?? Console.Error).WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
