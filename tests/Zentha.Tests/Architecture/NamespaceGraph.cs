using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Zentha.Tests.Architecture;

/// <summary>
/// Which of the game's namespaces use which, read two ways and joined: every type the compiled code
/// touches (signatures, base types, and the tokens of every method body), and every <c>using</c>
/// directive of the sources, so an import that nothing uses yet still counts.
/// </summary>
public sealed partial class NamespaceGraph
{
    /// <summary>The projects from the bottom up; a namespace belongs to the first whose prefix it has.</summary>
    public static readonly string[] Projects = ["Zentha.Engine", "Zentha.Game", "Zentha.Content", "Zentha.Desktop"];

    // The host's assembly is the executable, named after the command.
    private static readonly string[] s_assemblyNames = ["Zentha.Engine", "Zentha.Game", "Zentha.Content", "zentha"];

    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly SortedDictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _projects = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), SortedSet<string>> _evidence = new();

    private NamespaceGraph()
    {
    }

    /// <summary>Every namespace of the four projects, with the namespaces it uses (itself excluded).</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Edges => _edges;

    /// <summary>The graph of the built assemblies and the sources under <paramref name="repositoryRoot"/>.</summary>
    public static NamespaceGraph Build(string repositoryRoot)
    {
        var graph = new NamespaceGraph();
        var assemblies = s_assemblyNames.Select(Assembly.Load).ToArray();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Code a generator writes into an assembly (the regular expressions') is the platform's, not ours.
                if (OwnNamespace(type) is { } ns && !IsPlatform(ns))
                {
                    graph._projects[ns] = Projects[Array.IndexOf(assemblies, assembly)];
                }
            }
        }
        foreach (var (assembly, project) in assemblies.Zip(Projects))
        {
            graph.AddAssembly(assembly);
            graph.AddSources(Path.Combine(repositoryRoot, "src", project));
        }
        return graph;
    }

    /// <summary>What makes <paramref name="from"/> use <paramref name="to"/>: the types or source files involved.</summary>
    public IEnumerable<string> Why(string from, string to) =>
        _evidence.TryGetValue((from, to), out var e) ? e : [];

    /// <summary>The project whose assembly holds the namespace's types, or null for one outside the game's projects.</summary>
    public string? ProjectOf(string ns) => _projects.TryGetValue(ns, out var p) ? p : null;

    /// <summary>
    /// The folder of a namespace inside its project ("Foundation" for Zentha.Game.Foundation), empty for the
    /// project's root; a namespace that does not start with its project's name is a folder of its own.
    /// </summary>
    public string FolderOf(string ns)
    {
        var project = ProjectOf(ns) ?? throw new ArgumentException($"{ns} is in none of the projects.", nameof(ns));
        if (ns == project)
        {
            return "";
        }
        if (!ns.StartsWith(project + ".", StringComparison.Ordinal))
        {
            return ns;
        }
        var rest = ns[(project.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>
    /// The strongly connected groups of the graph restricted to <paramref name="nodes"/>, reduced by
    /// <paramref name="key"/> (a folder, say): each group is a set of keys that reach one another.
    /// Single keys without a loop are left out.
    /// </summary>
    public List<SortedSet<string>> Cycles(Func<string, bool> nodes, Func<string, string> key)
    {
        var adjacency = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (from, targets) in _edges)
        {
            if (!nodes(from))
            {
                continue;
            }
            var set = adjacency.TryGetValue(key(from), out var s) ? s : adjacency[key(from)] = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var to in targets.Where(nodes))
            {
                if (key(to) != key(from))
                {
                    set.Add(key(to));
                }
                if (!adjacency.ContainsKey(key(to)))
                {
                    adjacency[key(to)] = new SortedSet<string>(StringComparer.Ordinal);
                }
            }
        }
        return StronglyConnected(adjacency).Where(c => c.Count > 1).ToList();
    }

    private static List<SortedSet<string>> StronglyConnected(SortedDictionary<string, SortedSet<string>> adjacency)
    {
        // Tarjan's algorithm; the graphs are a few dozen nodes, so recursion depth is no concern.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<SortedSet<string>>();
        var counter = 0;

        void Visit(string v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in adjacency[v])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            if (low[v] != index[v])
            {
                return;
            }
            var group = new SortedSet<string>(StringComparer.Ordinal);
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            }
            while (x != v);
            result.Add(group);
        }

        foreach (var v in adjacency.Keys)
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return result;
    }

    private void AddEdge(string? from, string? to, string because = "")
    {
        if (from is null || to is null || ProjectOf(from) is null)
        {
            return;
        }
        var targets = _edges.TryGetValue(from, out var t) ? t : _edges[from] = new SortedSet<string>(StringComparer.Ordinal);
        if (from != to && ProjectOf(to) is not null)
        {
            targets.Add(to);
            var evidence = _evidence.TryGetValue((from, to), out var e) ? e : _evidence[(from, to)] = new SortedSet<string>(StringComparer.Ordinal);
            evidence.Add(because);
        }
    }

    private void AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = OwnNamespace(type);
            if (from is null || IsPlatform(from))
            {
                continue;
            }
            AddEdge(from, from);
            foreach (var used in TypesUsedBy(type))
            {
                AddEdge(from, OwnNamespace(used), $"{Outermost(type).Name} uses {Outermost(used).Name}");
            }
        }
    }

    // A nested type (a closure, an iterator) speaks for the namespace of the type it sits in.
    private static string? OwnNamespace(Type type) => Outermost(type).Namespace;

    private static bool IsPlatform(string ns) =>
        ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal);

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<Type>();
        if (type.BaseType is not null)
        {
            found.Add(type.BaseType);
        }
        found.AddRange(type.GetInterfaces());
        found.AddRange(type.GetCustomAttributesData().Select(a => a.AttributeType));
        foreach (var field in type.GetFields(all))
        {
            found.Add(field.FieldType);
        }
        foreach (var property in type.GetProperties(all))
        {
            found.Add(property.PropertyType);
        }
        foreach (var e in type.GetEvents(all))
        {
            if (e.EventHandlerType is not null)
            {
                found.Add(e.EventHandlerType);
            }
        }
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var method in methods)
        {
            if (method is MethodInfo info)
            {
                found.Add(info.ReturnType);
            }
            found.AddRange(method.GetParameters().Select(p => p.ParameterType));
            var body = method.GetMethodBody();
            if (body is null)
            {
                continue;
            }
            found.AddRange(body.LocalVariables.Select(l => l.LocalType));
            var il = body.GetILAsByteArray();
            if (il is not null)
            {
                found.AddRange(TypesInBody(method, il));
            }
        }
        return found.SelectMany(Unwrap);
    }

    // Arrays, pointers, by-refs and generic instances name other types inside them.
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var inner in Unwrap(type.GetElementType()!))
            {
                yield return inner;
            }
            yield break;
        }
        if (type.IsGenericParameter)
        {
            yield break;
        }
        yield return type;
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var inner in Unwrap(argument))
                {
                    yield return inner;
                }
            }
        }
    }

    private static IEnumerable<Type> TypesInBody(MethodBase method, byte[] il)
    {
        var module = method.Module;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var found = new List<Type>();
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            if (!s_opCodes.TryGetValue(value, out var op))
            {
                break;
            }
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var token = BitConverter.ToInt32(il, i);
                    try
                    {
                        var member = module.ResolveMember(token, typeArguments, methodArguments);
                        switch (member)
                        {
                            case Type t:
                                found.Add(t);
                                break;
                            case FieldInfo f:
                                found.Add(f.DeclaringType!);
                                found.Add(f.FieldType);
                                break;
                            case MethodBase m:
                                found.Add(m.DeclaringType!);
                                if (m.IsGenericMethod)
                                {
                                    found.AddRange(m.GetGenericArguments());
                                }
                                break;
                        }
                    }
                    catch (ArgumentException)
                    {
                        // A token that needs a generic context this method cannot give; its types are
                        // named by a signature too.
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                default:
                    i += 4;
                    break;
            }
        }
        return found;
    }

    private void AddSources(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file);
            if (relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            var ns = NamespaceLine().Match(text);
            if (!ns.Success)
            {
                continue;
            }
            foreach (Match m in UsingLine().Matches(text))
            {
                AddEdge(ns.Groups[1].Value, m.Groups[1].Value, $"{Path.GetFileName(file)} imports it");
            }
            foreach (Match m in AliasLine().Matches(text))
            {
                AddEdge(ns.Groups[1].Value, m.Groups[1].Value, $"{Path.GetFileName(file)} names a type of it");
            }
        }
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^(?:global )?using (?:static )?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    // An alias names a type; its namespace is everything before the last dot.
    [GeneratedRegex(@"^(?:global )?using \w+ = ([\w.]+)\.\w+\s*;", RegexOptions.Multiline)]
    private static partial Regex AliasLine();
}
