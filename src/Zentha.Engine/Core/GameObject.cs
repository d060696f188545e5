
namespace Zentha.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform and a list of components. Created into the
/// scene being built or the active scene (or, inside a template builder, into the template library).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    internal Scene? OwnerScene;
    internal int RegistryIndex = -1;
    internal readonly long CreationOrder;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    private string _tag = "Untagged";

    /// <summary>Creates an active object with a transform in the current creation scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, (Transform?)null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (local position zero).</summary>
    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        CreationOrder = World.NextCreationOrder();
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        if (parent is not null)
        {
            OwnerScene = parent.gameObject.OwnerScene;
            transform.SetParentInternal(parent, false);
        }
        else
        {
            World.AddRoot(this, World.CreationScene);
        }
        World.Register(this);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>A bare copy of <paramref name="source"/>'s own fields, placed nowhere yet; the copier places it.</summary>
    internal GameObject(GameObject source, bool copy)
    {
        _ = copy;
        name = source.name;
        _tag = source._tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
        CreationOrder = World.NextCreationOrder();
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        World.Register(this);
    }

    /// <summary>Creates an object and adds components of the given types (each needs a parameterless constructor).</summary>
    public GameObject(string name, params Type[] components)
        : this(name, (Transform?)null)
    {
        foreach (var t in components)
        {
            AddComponent(t);
        }
    }

    public Transform transform { get; }

    /// <summary>The layer number, 0..31 (see <see cref="Layers"/>).</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentException($"Layer {value} is outside 0..31.", nameof(value));
            }
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            World.LayerChanged(this);
        }
    }

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and its scene loaded.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object belongs to (null for template-library objects after destruction).</summary>
    public Scene scene => OwnerScene ?? World.ActiveScene;

    /// <summary>True when this object lives in the template library rather than in a scene.</summary>
    public bool IsTemplate => OwnerScene == World.TemplateScene;

    /// <summary>
    /// Activates or deactivates the object. Components get <c>Awake</c>/<c>OnEnable</c> or <c>OnDisable</c>
    /// as the effective activity of the object and its children changes; deactivation ends their routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        World.RefreshActivity(this);
    }

    internal bool ActiveInHierarchyFlag
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed)
        {
            return false;
        }
        var parent = transform.parent;
        if (parent is not null)
        {
            return parent.gameObject._activeInHierarchy;
        }
        return OwnerScene is { isLoaded: true };
    }

    /// <summary>Adds a component of type T. On an active object it gets <c>Awake</c> and <c>OnEnable</c> before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component of a run-time type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to the destroyed object '{name}'.");
        }
        if (c is Transform)
        {
            throw new ArgumentException("An object has exactly one transform.");
        }
        c.Attach(this);
        Components.Add(c);
        if (_activeInHierarchy)
        {
            World.ActivateComponent(c);
        }
    }

    internal void AttachCopiedComponent(Component c)
    {
        c.Attach(this);
        Components.Add(c);
    }

    internal int IndexOfComponent(Component c) => Components.IndexOf(c);

    internal Component ComponentAt(int index) => Components[index];

    /// <summary>The number of components, the transform included.</summary>
    public int ComponentCount => Components.Count;

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }
        return result.ToArray();
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every T here and below; a list kept by the caller makes a per-frame scan free of garbage.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(list);
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live, active object with this name in the loaded scenes, or null. A path "a/b" names a child.</summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/');
        if (slash > 0)
        {
            var root = Find(name[..slash]);
            return root?.transform.Find(name[(slash + 1)..])?.gameObject;
        }
        return World.FindByName(name);
    }

    /// <summary>Every live, active object carrying the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindByTag(tag);

    /// <summary>The first live, active object carrying the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var all = World.FindByTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal void RaiseParticleCollision(GameObject other)
    {
        if (IsDestroyed)
        {
            return;
        }
        // Handlers may add or remove components, so walk by index and re-check the count.
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is not Behaviour b || !b.TypeInfo.HasParticleHandler || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                b.OnParticleCollision(other);
            }
            catch (Exception e)
            {
                World.ReportException(e, b, "Particle");
            }
        }
    }
}
