using Zentha.Engine.Services;

namespace Zentha.Desktop;

/// <summary>
/// The frame of a command that plays with no window (<c>play</c>, <c>campaign</c>): it parses, runs with the log's
/// warnings on standard error so that standard output carries the command's JSON alone, and turns a refusal into
/// exit code 2 and a failure into exit code 1, each with one message.
/// </summary>
internal static class HeadlessCommand
{
    public static int Run<TOptions>(
        IReadOnlyList<string> args,
        Func<IReadOnlyList<string>, TOptions> parse,
        string usage,
        string name,
        Func<TOptions, int> play,
        TextWriter error)
    {
        TOptions options;
        try
        {
            options = parse(args);
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(usage);
            return Cli.ExitUsage;
        }
        var echo = Log.EchoToConsole;
        var level = Log.ConsoleLevel;
        var console = Log.ErrorOutput;
        try
        {
            Log.EchoToConsole = true;
            Log.ConsoleLevel = LogLevel.Warning;
            Log.ErrorOutput = error;
            return play(options);
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            return Cli.ExitUsage;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The {name} command");
            error.WriteLine($"zentha: {name}: stopped by an error: {e.Message}");
            return Cli.ExitFailure;
        }
        finally
        {
            Log.EchoToConsole = echo;
            Log.ConsoleLevel = level;
            Log.ErrorOutput = console;
        }
    }
}
