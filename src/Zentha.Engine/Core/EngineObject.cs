using System.Numerics;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. Holds the shared static
/// operations (destroy, copy, find) so components can call them unqualified.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; a component reports its game object's name.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed at the end of a frame (or with its scene).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="Destroy(EngineObject?, float)"/> and the end of that frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame, or
    /// after <paramref name="delay"/> seconds of game time. Null or already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            World.Delayed.Schedule(null, Time.time + delay, () => Destroy(obj));
            return;
        }
        if (obj is Transform)
        {
            throw new ArgumentException("A transform cannot be destroyed on its own; destroy its game object.", nameof(obj));
        }
        if (!obj.IsPendingDestroy)
        {
            obj.IsPendingDestroy = true;
            World.DestroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys at once instead of at the end of the frame. For editors of the world (scene changes, tests).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (the root of the given object's hierarchy) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        var root = go.transform.root.gameObject;
        World.MoveRootToScene(root, World.PersistentScene);
    }

    /// <summary>Copies a template or live object with its whole hierarchy into the current scene.</summary>
    public static GameObject Instantiate(GameObject original) => Instantiator.Copy(original, null, null, null, false);

    /// <summary>Copies <paramref name="original"/> as a child of <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
        => Instantiator.Copy(original, null, null, parent, worldPositionStays);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation)
        => Instantiator.Copy(original, position, rotation, null, false);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent)
        => Instantiator.Copy(original, position, rotation, parent, false);

    /// <summary>Copies the game object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component => CopyComponent(original, null, null, null);

    /// <summary>Copies the game object of a component under a parent and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Component => CopyComponent(original, null, null, parent);

    /// <summary>Copies the game object of a component at a position and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => CopyComponent(original, position, rotation, parent);

    private static T CopyComponent<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var index = original.gameObject.IndexOfComponent(original);
        var copy = Instantiator.Copy(original.gameObject, position, rotation, parent, false);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>The first live, active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>(false);

    /// <summary>The first live component of type T in the loaded scenes, active or not, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => World.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live, active component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} '{name}'";
}
