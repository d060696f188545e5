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
public static class Log
{
    private const int MaxKeptLines = 4096;
    private static readonly ConcurrentQueue<LogLine> s_lines = new();
    private static readonly object s_fileLock = new();
    private static StreamWriter? s_file;

    /// <summary>Writes lines to standard error as well. Off by default so test output stays quiet.</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>The minimum level that reaches the console; every level is always kept and filed.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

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
            Console.Error.WriteLine($"[{level}] {message}");
        }
        lock (s_fileLock)
        {
            s_file?.WriteLine(line.ToString());
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Appends every later line to <paramref name="path"/> (a failure to open it is itself logged, never thrown).</summary>
    public static void OpenFile(string path)
    {
        lock (s_fileLock)
        {
            s_file?.Dispose();
            s_file = null;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_file = null;
                s_lines.Enqueue(new LogLine(LogLevel.Warning, $"Could not open the log file {path}: {e.Message}", DateTime.UtcNow));
            }
        }
    }

    /// <summary>Forgets the kept lines and closes the file; the host calls this between tests.</summary>
    public static void Reset()
    {
        lock (s_fileLock)
        {
            s_file?.Dispose();
            s_file = null;
        }
        s_lines.Clear();
        LineWritten = null;
    }
}
