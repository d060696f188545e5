namespace Zentha.Desktop;

/// <summary>A bad command line; the message names the argument. The executable prints it and exits with 2.</summary>
public sealed class CliException : Exception
{
    public CliException(string argument, string message)
        : base($"zentha: {argument}: {message}")
    {
        Argument = argument;
    }

    /// <summary>The argument at fault, as written on the command line (e.g. "--frames").</summary>
    public string Argument { get; }
}
