using System.Reflection;

namespace Zentha.Desktop;

/// <summary>Parses the command line of the executable and dispatches to the chosen mode.</summary>
public static class Cli
{
    public const string Usage = """
        zentha - a 2D space shoot-'em-up

        usage:
          zentha [--data-dir DIR] [--fullscreen]          play in a window
          zentha --screenshot FILE --frames N [--scene S] [--planet P --level L] [--input FILE]
          zentha play --headless --planet P --level L [--difficulty D] [--ship S --upgrade U]
                      [--seed N] [--autopilot] [--max-game-seconds T]
          zentha --version | --help
        """;

    public static string Version =>
        typeof(Cli).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? "0.0.0";

    public static int Run(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Contains("--version"))
        {
            Console.WriteLine($"zentha {Version}");
            return 0;
        }
        Console.Error.WriteLine("zentha: the window is not available in this build yet.");
        return 2;
    }
}
