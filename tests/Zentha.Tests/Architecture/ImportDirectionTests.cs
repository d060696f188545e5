namespace Zentha.Tests.Architecture;

/// <summary>
/// Holds the direction of the imports: the engine below the game below the content below the host;
/// inside the engine no namespace reaches back to one that reaches it; inside the game the foundation
/// sits below every other folder, and the folders that do lean on each other stay in small knots.
/// </summary>
public sealed class ImportDirectionTests
{
    // The folders of one knot can only be changed together; past this many the game has no layers left.
    private const int LargestGameKnot = 4;

    private static readonly Lazy<NamespaceGraph> s_graph = new(() => NamespaceGraph.Build(Repository.Root));

    private static NamespaceGraph Graph => s_graph.Value;

    [Fact]
    public void No_project_imports_a_project_above_it()
    {
        var wrong = new List<string>();
        foreach (var (from, targets) in Graph.Edges)
        {
            var level = Array.IndexOf(NamespaceGraph.Projects, Graph.ProjectOf(from));
            wrong.AddRange(targets
                .Where(to => Array.IndexOf(NamespaceGraph.Projects, Graph.ProjectOf(to)) > level)
                .Select(to => $"{from} -> {to}"));
        }
        Assert.True(wrong.Count == 0, "Imports against the projects' order:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_engine_namespaces_form_no_cycle()
    {
        var cycles = Graph.Cycles(ns => Graph.ProjectOf(ns) == "Zentha.Engine", ns => ns);
        Assert.True(cycles.Count == 0, "Engine namespaces that reach one another:\n" + Describe(cycles, ns => Graph.ProjectOf(ns) == "Zentha.Engine", ns => ns));
    }

    [Fact]
    public void The_foundation_imports_no_other_game_folder()
    {
        var wrong = Graph.Edges
            .Where(e => Graph.ProjectOf(e.Key) == "Zentha.Game" && Graph.FolderOf(e.Key) == "Foundation")
            .SelectMany(e => e.Value
                .Where(to => Graph.ProjectOf(to) == "Zentha.Game" && Graph.FolderOf(to) != "Foundation")
                .Select(to => $"{e.Key} -> {to}"))
            .ToList();
        Assert.True(wrong.Count == 0, "The foundation imports:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_cycle_among_the_game_folders_holds_more_than_four_of_them()
    {
        bool InGame(string ns) => Graph.ProjectOf(ns) == "Zentha.Game";
        var cycles = Graph.Cycles(InGame, Graph.FolderOf);
        var large = cycles.Where(c => c.Count > LargestGameKnot).ToList();
        Assert.True(large.Count == 0, "Game folders that reach one another:\n" + Describe(large, InGame, Graph.FolderOf));
    }

    // Each knot with the imports that tie it, so the message says which using to take away.
    private static string Describe(List<SortedSet<string>> cycles, Func<string, bool> nodes, Func<string, string> key)
    {
        var lines = new List<string>();
        foreach (var cycle in cycles)
        {
            lines.Add("{" + string.Join(", ", cycle) + "}");
            foreach (var (from, targets) in Graph.Edges.Where(e => nodes(e.Key) && cycle.Contains(key(e.Key))))
            {
                foreach (var to in targets.Where(t => nodes(t) && cycle.Contains(key(t)) && key(t) != key(from)))
                {
                    lines.Add($"  {from} -> {to}: {string.Join("; ", Graph.Why(from, to).Take(6))}");
                }
            }
        }
        return string.Join("\n", lines);
    }
}
