/*
 * Passes the command line to Cli.Run, whose return value becomes the exit code.
 */
namespace Zentha.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return Cli.Run(args);
    }
}
