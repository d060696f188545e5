using System.Globalization;

namespace Zentha.Bench;

/// <summary>
/// A named group of figures. Suites are found by reflection, so adding one is adding a class.
/// Each figure is printed as one line <c>name: number</c>.
/// </summary>
public interface IBenchSuite
{
    /// <summary>The word that selects the suite on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the measurements and reports each figure once.</summary>
    void Run(Action<string, double> report);
}

public static class Program
{
    /// <summary>The words after a hidden suite's name (suites named "_..." are tools: never listed, never in "all").</summary>
    public static IReadOnlyList<string> ToolArguments { get; private set; } = [];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == StoreWriter.Command)
        {
            return StoreWriter.Run(args[1..]);
        }
        var suites = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToDictionary(s => s.Name, StringComparer.Ordinal);
        if (args.Length == 0 || args.Contains("--help"))
        {
            Console.WriteLine("usage: Zentha.Bench SUITE [SUITE ...] | all");
            Console.WriteLine("suites: " + string.Join(' ', suites.Keys.Where(k => !k.StartsWith('_'))));
            return args.Length == 0 ? 2 : 0;
        }
        var tool = Array.FindIndex(args, a => a.StartsWith('_'));
        if (tool >= 0)
        {
            ToolArguments = args[(tool + 1)..];
            args = args[..(tool + 1)];
        }
        var chosen = args.Contains("all") ? suites.Keys.Where(k => !k.StartsWith('_')).ToList() : args.ToList();
        foreach (var name in chosen)
        {
            if (!suites.TryGetValue(name, out var suite))
            {
                Console.Error.WriteLine($"unknown suite '{name}'; known: {string.Join(' ', suites.Keys)}");
                return 2;
            }
            suite.Run((figure, value) =>
                Console.WriteLine($"{figure}: {value.ToString("0.###", CultureInfo.InvariantCulture)}"));
        }
        return 0;
    }
}
