/*
 * Keeps the object registry, the scenes and the frame lists in step while objects wake, sleep,
 * move and die. Activity changes enter through RefreshActivity, which walks down the hierarchy:
 * each behaviour gets its creation step once, then is enabled, then waits in StartQueue until
 * RunStarts runs its start step and puts it in the frame lists. Destruction disables a whole
 * hierarchy first, then destroys it from the children up and detaches its top object. Component
 * callbacks can call back into this code, so flags are set before a callback and checked again
 * after it.
 */
using Zentha.Engine.Base;

namespace Zentha.Engine.Core;

/// <summary>
/// The process-wide state of the engine: scenes, the live-object registry, the per-frame lists of
/// behaviours, the start and destroy queues, routines and delayed calls. Everything runs on one thread.
/// </summary>
internal static class World
{
    internal static Scene ActiveScene = null!;
    internal static Scene PersistentScene = null!;
    internal static Scene TemplateScene = null!;
    internal static readonly List<GameObject> AllObjects = new(1024);
    internal static readonly BehaviourList Updates = new(BehaviourList.Kind.Update);
    internal static readonly BehaviourList FixedUpdates = new(BehaviourList.Kind.Fixed);
    internal static readonly BehaviourList LateUpdates = new(BehaviourList.Kind.Late);
    internal static readonly List<Behaviour> StartQueue = new(256);
    internal static readonly List<EngineObject> DestroyQueue = new(256);
    internal static RoutineScheduler Routines = new();
    internal static DelayedCalls Delayed = new();
    internal static Action<GameObject>? OnLayerChanged;
    /// <summary>
    /// A stack because scopes can nest: a scene builder that calls TemplateLibrary.Build puts the
    /// template scene on top, and its own scene takes over again when that scope ends.
    /// </summary>
    private static readonly Stack<Scene> s_creationStack = new();
    private static long s_creationCounter;

    static World()
    {
        // Field initializers run before the static constructor body, so the lists exist by now,
        // and the scene fields declared as null! are filled before other code can read them.
        Reset();
    }

    /// <summary>Number of exceptions thrown by component callbacks since the last reset.</summary>
    internal static int ExceptionCount { get; private set; }

    /// <summary>The scene that receives new root objects: a scene being built, the template library, or the active scene.</summary>
    internal static Scene CreationScene => s_creationStack.Count > 0 ? s_creationStack.Peek() : ActiveScene;

    /// <summary>
    /// The first number is 1. Reset does not restart the counter, so numbers keep rising and do not
    /// repeat after a reset.
    /// </summary>
    internal static long NextCreationOrder() => ++s_creationCounter;

    /// <summary>Forgets every object and scene and starts an empty active scene. For hosts and tests.</summary>
    internal static void Reset()
    {
        // The registry is only emptied: Reset does not go through DestroyNow, so objects dropped
        // here are not marked destroyed.
        AllObjects.Clear();
        Updates.Clear();
        FixedUpdates.Clear();
        LateUpdates.Clear();
        StartQueue.Clear();
        DestroyQueue.Clear();
        s_creationStack.Clear();
        Routines = new RoutineScheduler();
        Delayed = new DelayedCalls();
        ExceptionCount = 0;
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // Stays unloaded, so IsLive rejects templates and the Find methods do not return them,
        // even with includeInactive.
        TemplateScene = new Scene("Templates", -1);
        TemplateLibrary.Clear();
    }

    internal static CreationScope CreateIn(Scene scene)
    {
        s_creationStack.Push(scene);
        return new CreationScope();
    }

    internal readonly struct CreationScope : IDisposable
    {
        /// <summary>
        /// Pops whichever scene is on top, so scopes must end once each and in reverse order. A
        /// using block ensures this even when the builder throws.
        /// </summary>
        public void Dispose() => s_creationStack.Pop();
    }

    internal static void ReportException(Exception e, Component? where, string step)
    {
        ExceptionCount++;
        // A Door named Gate that fails in step Awake is reported as "Door.Awake on 'Gate'";
        // without a component the step text stands alone.
        var place = where is null ? step : $"{where.GetType().Name}.{step} on '{where.name}'";
        Log.Exception(e, place);
    }

    // ---- registry and scenes ----

    internal static void Register(GameObject go)
    {
        // Count is the slot the next Add fills, so AllObjects[go.RegistryIndex] is go. Unregister
        // relies on this to find the slot without a search.
        go.RegistryIndex = AllObjects.Count;
        AllObjects.Add(go);
    }

    private static void Unregister(GameObject go)
    {
        var i = go.RegistryIndex;
        // A negative index marks an object that has already left the registry, so a repeated call
        // does nothing.
        if (i < 0)
        {
            return;
        }
        var last = AllObjects.Count - 1;
        if (i != last)
        {
            // The last object fills the gap, so nothing shifts: removing slot 1 of 4 moves the
            // object in slot 3 to slot 1 and drops slot 3. This breaks creation order in the list,
            // which is why lookups compare CreationOrder.
            var moved = AllObjects[last];
            AllObjects[i] = moved;
            moved.RegistryIndex = i;
        }
        AllObjects.RemoveAt(last);
        go.RegistryIndex = -1;
    }

    /// <summary>
    /// The caller must first take the object out of its old parent or root list. Descendants get
    /// the scene too, because IsLive reads each object's own OwnerScene.
    /// </summary>
    internal static void AddRoot(GameObject go, Scene scene)
    {
        go.OwnerScene = scene;
        scene.Roots.Add(go);
        foreach (var child in go.transform.Children)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }

    /// <summary>
    /// Leaves OwnerScene set; the caller assigns the new scene where there is one.
    /// </summary>
    internal static void RemoveRoot(GameObject go) => go.OwnerScene?.Roots.Remove(go);

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.OwnerScene = scene;
        foreach (var child in go.transform.Children)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }

    internal static void MoveRootToScene(GameObject root, Scene scene)
    {
        if (root.OwnerScene == scene)
        {
            return;
        }
        RemoveRoot(root);
        AddRoot(root, scene);
        // Comes after the owner has changed, since the move may be between an unloaded and a
        // loaded scene.
        RefreshActivity(root);
    }

    internal static int RootIndexOf(GameObject go) => go.OwnerScene?.Roots.IndexOf(go) ?? -1;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.OwnerScene?.Roots;
        if (roots is null)
        {
            return;
        }
        roots.Remove(go);
        // Count is read after the removal, so it is a valid append position: with 3 roots,
        // int.MaxValue is clamped to 2 and the object becomes last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal static void LayerChanged(GameObject go) => OnLayerChanged?.Invoke(go);

    private static bool IsLive(GameObject go) => !go.IsDestroyed && go.OwnerScene is { isLoaded: true };

    internal static GameObject? FindByName(string name)
    {
        GameObject? best = null;
        foreach (var go in AllObjects)
        {
            // The lowest CreationOrder wins, so among equal names the result does not depend on
            // registry order.
            if (go.activeInHierarchy && IsLive(go) && go.name == name && (best is null || go.CreationOrder < best.CreationOrder))
            {
                best = go;
            }
        }
        return best;
    }

    internal static GameObject[] FindByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects)
        {
            if (go.activeInHierarchy && IsLive(go) && go.CompareTag(tag))
            {
                list.Add(go);
            }
        }
        list.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        return list.ToArray();
    }

    /// <summary>
    /// Active by its own flags and its parents', even while a scene activation is still walking towards it:
    /// a lookup made from one object's creation step must find a sibling that is about to wake.
    /// </summary>
    private static bool IsActiveOrWaking(GameObject go)
    {
        if (go.activeInHierarchy)
        {
            return true;
        }
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }
        return true;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        T? best = null;
        long bestOrder = long.MaxValue;
        foreach (var go in AllObjects)
        {
            // An object that is not older than the best match is skipped before its components are
            // scanned.
            if (!IsLive(go) || (!includeInactive && !IsActiveOrWaking(go)) || go.CreationOrder >= bestOrder)
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                // Only behaviours have an enabled flag to check; other components pass. T may also
                // be an interface.
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled))
                {
                    best = t;
                    bestOrder = go.CreationOrder;
                    break;
                }
            }
        }
        return best;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<(long, T)>();
        foreach (var go in AllObjects)
        {
            // Tests the effective flag only, so objects a scene activation has not reached yet are
            // left out, unlike in FindObjectOfType.
            if (!IsLive(go) || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled))
                {
                    found.Add((go.CreationOrder, t));
                }
            }
        }
        // Matches on one object share a key and List.Sort is not stable, so their order among
        // themselves is not guaranteed.
        found.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return found.ConvertAll(static x => x.Item2);
    }

    // ---- activity ----

    /// <summary>Brings the effective activity of <paramref name="go"/> and its children in line with their flags.</summary>
    internal static void RefreshActivity(GameObject go)
    {
        var now = go.ComputeActiveInHierarchy();
        // With no change the walk ends here and the children are not visited, so repeated calls
        // cost little and run no callbacks.
        if (now == go.ActiveInHierarchyFlag)
        {
            return;
        }
        if (now)
        {
            Activate(go);
        }
        else
        {
            Deactivate(go);
        }
    }

    private static void Activate(GameObject go)
    {
        // Set before any callback, so a nested RefreshActivity finds nothing to do instead of
        // waking the object twice.
        go.ActiveInHierarchyFlag = true;
        var comps = go.Components;
        // Count is read on each turn, so a component added by a callback is reached too; a foreach
        // would throw when the list changes.
        for (var i = 0; i < comps.Count; i++)
        {
            // A callback may have switched the object off. Deactivate has then already run, and
            // going on would enable components on an inactive object.
            if (!go.ActiveInHierarchyFlag)
            {
                return;
            }
            ActivateComponent(comps[i]);
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!go.ActiveInHierarchyFlag)
            {
                return;
            }
            var child = children[i].gameObject;
            // A child that a callback has already woken is skipped.
            if (child.activeSelf && !child.ActiveInHierarchyFlag)
            {
                Activate(child);
            }
        }
    }

    private static void Deactivate(GameObject go)
    {
        go.ActiveInHierarchyFlag = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                // Routines are stopped when the object goes inactive or the component is
                // destroyed; DisableBehaviour itself makes no such call.
                b.StopAllCoroutines();
                DisableBehaviour(b);
            }
            else if (c is not Transform)
            {
                c.EngineDisable();
            }
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.ActiveInHierarchyFlag)
            {
                Deactivate(child);
            }
        }
    }

    /// <summary>A component on an object that is (now) active: creation step, then enable.</summary>
    internal static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so activation from within the creation step cannot run it a
                // second time. It stays set when the object sleeps, so waking again goes straight
                // to enabling.
                b.Awoken = true;
                b.CallAwake();
            }
            // The creation step may have disabled or destroyed the behaviour or switched its
            // object off. A behaviour that starts out disabled still gets its creation step.
            if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
            {
                EnableBehaviour(b);
            }
        }
        else if (c is not Transform)
        {
            c.EngineEnable();
        }
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledActive || b.IsDestroyed)
        {
            return;
        }
        b.EnabledActive = true;
        b.EngineEnable();
        b.CallOnEnable();
        // The enable callback may have disabled the behaviour again, and then it must not be
        // queued or join the lists.
        if (!b.EnabledActive)
        {
            return;
        }
        if (!b.Started)
        {
            // Enabling, disabling and enabling again before the next RunStarts leaves one queue
            // entry, not two.
            if (!b.QueuedForStart)
            {
                b.QueuedForStart = true;
                StartQueue.Add(b);
            }
        }
        else
        {
            // Started survives disabling, so the start step is not repeated and the behaviour
            // rejoins its lists at once.
            AddToFrameLists(b);
        }
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledActive)
        {
            return;
        }
        // Flag and lists are settled before the callback, so a behaviour that enables itself again
        // there is not taken off the lists afterwards.
        b.EnabledActive = false;
        RemoveFromFrameLists(b);
        b.EngineDisable();
        b.CallOnDisable();
    }

    private static void AddToFrameLists(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            Updates.Add(b);
        }
        if (info.HasFixedUpdate)
        {
            FixedUpdates.Add(b);
        }
        if (info.HasLateUpdate)
        {
            LateUpdates.Add(b);
        }
    }

    private static void RemoveFromFrameLists(Behaviour b)
    {
        // Also reached for behaviours still waiting for their start, which are not in the lists
        // yet, so Remove must accept an absent item.
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    /// <summary>The start step of every behaviour enabled since the last pass, then it joins the frame lists.</summary>
    internal static void RunStarts()
    {
        // Count is read on each turn, so behaviours enabled by another's start step are started in
        // the same pass.
        for (var i = 0; i < StartQueue.Count; i++)
        {
            var b = StartQueue[i];
            // Cleared even for entries skipped below, so that a behaviour disabled now can be
            // queued again when it is next enabled.
            b.QueuedForStart = false;
            // Something already on its way out (a second copy of a singleton removing itself in its
            // creation step, say) never starts and never joins the frame lists.
            if (!b.EnabledActive || b.Started || b.IsDestroyed || b.IsPendingDestroy || b.gameObject.IsPendingDestroy)
            {
                continue;
            }
            b.Started = true;
            if (b.TypeInfo.HasStart)
            {
                b.CallStart();
            }
            // The start step may have disabled or destroyed the behaviour.
            if (b.EnabledActive && !b.IsDestroyed)
            {
                AddToFrameLists(b);
            }
        }
        StartQueue.Clear();
    }

    // ---- destruction ----

    internal static void ProcessDestroyQueue()
    {
        // Objects that destroy callbacks add to the queue are handled in this same pass.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            var obj = DestroyQueue[i];
            // An object may have gone already, with its parent or through a second entry.
            if (!obj.IsDestroyed)
            {
                DestroyNow(obj);
            }
        }
        DestroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                if (go.ActiveInHierarchyFlag)
                {
                    // Disables the whole hierarchy before the first destroy callback, so disable
                    // callbacks run while its objects are not yet marked destroyed.
                    Deactivate(go);
                }
                DestroyHierarchy(go);
                // Only the top object is detached; descendants stay linked to their destroyed
                // parents.
                if (go.transform.parent is { } parent)
                {
                    parent.RemoveChildInternal(go.transform);
                }
                else
                {
                    RemoveRoot(go);
                }
                break;
            // Must stand before the Component case, which also matches a transform.
            case Transform:
                throw new ArgumentException("A transform cannot be destroyed on its own.");
            case Component c:
                DestroyComponent(c);
                c.gameObject.Components.Remove(c);
                break;
        }
    }

    private static void DestroyHierarchy(GameObject go)
    {
        var children = go.transform.Children;
        // Children go before their parent, last sibling first: for A with children B and C the
        // order is C, B, A.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyHierarchy(children[i].gameObject);
        }
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            DestroyComponent(comps[i]);
        }
        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
        go.ActiveInHierarchyFlag = false;
        Unregister(go);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            // Does nothing if Deactivate has already disabled the behaviour; it matters when a
            // component is destroyed on its own.
            DisableBehaviour(b);
            b.StopAllCoroutines();
            Delayed.Cancel(b);
            // A behaviour that had no creation step, such as one in a template, gets no destroy
            // callback.
            if (b.Awoken)
            {
                b.CallOnDestroy();
            }
        }
        else if (c is not Transform && c.gameObject.ActiveInHierarchyFlag)
        {
            // Runs only when the component is removed from an active object; when the whole object
            // is destroyed, Deactivate has made this call and cleared the flag.
            c.EngineDisable();
        }
        c.EngineDestroyed();
        c.IsDestroyed = true;
        c.IsPendingDestroy = false;
    }

    /// <summary>Destroys every root of a scene at once (its objects are disabled first), as a scene change does.</summary>
    internal static void UnloadScene(Scene scene)
    {
        // A copy, because DestroyNow removes each root from scene.Roots during the loop.
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                DestroyNow(root);
            }
        }
        // Cleared last, so lookups made from disable and destroy callbacks still find the scene's
        // remaining active objects.
        scene.isLoaded = false;
    }
}
