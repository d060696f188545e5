namespace Zentha.Engine.Core;

/// <summary>
/// A set of root objects. The active scene receives new objects; a scene being built receives the objects
/// its builder makes, which stay asleep until the scene is activated.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The index the scene's builder is registered under; -1 for the engine's own scenes.</summary>
    public int buildIndex { get; }

    /// <summary>True while the scene is live: its objects can be active and run.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => Roots.Count;

    /// <summary>A copy of the list of root objects, in sibling order.</summary>
    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public override string ToString() => $"Scene '{name}' ({buildIndex})";
}
