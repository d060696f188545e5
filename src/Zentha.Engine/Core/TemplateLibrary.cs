namespace Zentha.Engine.Core;

/// <summary>
/// Named templates: object hierarchies kept outside every scene, never run, and copied by
/// <c>Instantiate</c>. Content registers them at start.
/// </summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, GameObject> s_templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds a template: objects that <paramref name="build"/> creates go into the library, not a scene,
    /// and their components get no lifecycle calls. Replaces an older template of the same name.
    /// </summary>
    public static GameObject Register(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        GameObject root;
        using (World.CreateIn(World.TemplateScene))
        {
            root = build();
        }
        if (root.transform.parent is not null)
        {
            throw new ArgumentException($"The template '{name}' must be a root object.", nameof(build));
        }
        World.MoveRootToScene(root, World.TemplateScene);
        if (s_templates.TryGetValue(name, out var old) && old != root)
        {
            EngineObject.DestroyImmediate(old);
        }
        s_templates[name] = root;
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with new objects going into the library (for helper objects of templates).</summary>
    public static T Build<T>(Func<T> build)
    {
        using (World.CreateIn(World.TemplateScene))
        {
            return build();
        }
    }

    /// <summary>The template of that name; throws for an unknown name.</summary>
    public static GameObject Get(string name) =>
        s_templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template is named '{name}'.");

    public static bool TryGet(string name, out GameObject template) => s_templates.TryGetValue(name, out template!);

    public static bool Contains(string name) => s_templates.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => s_templates.Keys;

    internal static void Clear() => s_templates.Clear();
}
