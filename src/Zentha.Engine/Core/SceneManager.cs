using System.Diagnostics;
using Zentha.Engine.Base;

namespace Zentha.Engine.Core;

/// <summary>
/// Scenes by build index. A scene is made by a builder registered under its index; loading runs the
/// builder over several frames (its objects stay asleep), then replaces the active scene: the old scene's
/// objects are disabled and destroyed, except those marked to survive, and the new ones get their
/// creation steps before <see cref="sceneLoaded"/> is raised.
/// </summary>
public static class SceneManager
{
    /// <summary>Builds a scene's objects; each yielded value is the builder's own progress 0..1 and ends a frame's share of work.</summary>
    public delegate IEnumerable<float> SceneBuilder(Scene scene);

    private static readonly Dictionary<int, (string Name, SceneBuilder Builder)> s_builders = new();
    private static readonly Queue<AsyncOperation> s_pending = new();
    private static Loading? s_current;

    /// <summary>Raised after a loaded scene became active and its objects had their creation steps.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>
    /// Raised when a loaded scene is about to wake: the old scene is gone, the new scene's objects have not yet had
    /// their creation steps. Whatever the new scene's objects must find already set (a seeded random source, say)
    /// is set here.
    /// </summary>
    public static event Action<Scene>? sceneActivating;

    /// <summary>Raised after a scene's objects were destroyed by a scene change.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Wall-clock milliseconds of building per frame (at least one builder step); 0 means one step per frame.</summary>
    public static double BuildBudgetMilliseconds { get; set; }

    public static Scene activeScene => World.ActiveScene;

    public static int sceneCountInBuildSettings => s_builders.Count;

    /// <summary>True while a scene is being built or waits for activation.</summary>
    public static bool IsLoading => s_current is not null || s_pending.Count > 0;

    /// <summary>Registers the builder of a scene; a second registration of an index replaces the first.</summary>
    public static void Register(int buildIndex, string name, SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        s_builders[buildIndex] = (name, builder);
    }

    /// <summary>Registers a builder that makes the whole scene in one step.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(buildIndex, name, scene => OneStep(build, scene));
    }

    private static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    public static bool IsRegistered(int buildIndex) => s_builders.ContainsKey(buildIndex);

    /// <summary>Forgets a scene's builder, so a test can stand for a build without that scene.</summary>
    internal static void Unregister(int buildIndex) => s_builders.Remove(buildIndex);

    public static string? GetSceneName(int buildIndex) => s_builders.TryGetValue(buildIndex, out var b) ? b.Name : null;

    /// <summary>Starts building the scene from the next frame on. An unknown index throws.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (!s_builders.ContainsKey(buildIndex))
        {
            throw new ArgumentException($"No scene is registered under build index {buildIndex}.", nameof(buildIndex));
        }
        var op = new AsyncOperation(buildIndex);
        s_pending.Enqueue(op);
        return op;
    }

    /// <summary>Loads a scene without spreading the work: it is built and activated at the start of the next frame.</summary>
    public static AsyncOperation LoadScene(int buildIndex)
    {
        var op = LoadSceneAsync(buildIndex);
        s_synchronous.Add(op);
        return op;
    }

    private static readonly HashSet<AsyncOperation> s_synchronous = new();

    private sealed class Loading(AsyncOperation op, Scene scene, IEnumerator<float> steps)
    {
        public readonly AsyncOperation Op = op;
        public readonly Scene Scene = scene;
        public readonly IEnumerator<float> Steps = steps;
        public bool Built;
    }

    /// <summary>Frame step: advances the current build and activates a finished one.</summary>
    internal static void Update()
    {
        if (s_current is null && s_pending.Count > 0)
        {
            var op = s_pending.Dequeue();
            var (name, builder) = s_builders[op.BuildIndex];
            var scene = new Scene(name, op.BuildIndex);
            s_current = new Loading(op, scene, builder(scene).GetEnumerator());
        }
        if (s_current is not { } loading)
        {
            return;
        }
        if (!loading.Built)
        {
            var all = s_synchronous.Contains(loading.Op);
            var watch = Stopwatch.StartNew();
            using (World.CreateIn(loading.Scene))
            {
                do
                {
                    if (!StepBuilder(loading))
                    {
                        break;
                    }
                }
                while (all || watch.Elapsed.TotalMilliseconds < BuildBudgetMilliseconds);
            }
        }
        if (loading.Built && loading.Op.allowSceneActivation)
        {
            s_current = null;
            s_synchronous.Remove(loading.Op);
            Activate(loading);
        }
    }

    private static bool StepBuilder(Loading loading)
    {
        bool more;
        try
        {
            more = loading.Steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{loading.Scene.name}'");
            more = false;
        }
        if (more)
        {
            loading.Op.progress = MathF.Max(loading.Op.progress, Math.Clamp(loading.Steps.Current, 0f, 1f) * 0.9f);
            return true;
        }
        loading.Built = true;
        loading.Op.progress = 0.9f;
        loading.Steps.Dispose();
        return false;
    }

    private static void Activate(Loading loading)
    {
        var old = World.ActiveScene;
        World.UnloadScene(old);
        sceneUnloaded?.Invoke(old);
        var scene = loading.Scene;
        scene.isLoaded = true;
        World.ActiveScene = scene;
        try
        {
            sceneActivating?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Activating scene '{scene.name}'");
        }
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed)
            {
                World.RefreshActivity(root);
            }
        }
        sceneLoaded?.Invoke(scene);
        loading.Op.Complete();
    }

    internal static void Reset()
    {
        s_builders.Clear();
        s_pending.Clear();
        s_synchronous.Clear();
        s_current = null;
        sceneLoaded = null;
        sceneActivating = null;
        sceneUnloaded = null;
        BuildBudgetMilliseconds = 0;
    }
}
