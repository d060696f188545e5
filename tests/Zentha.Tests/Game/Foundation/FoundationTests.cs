/*
 * Tests the building blocks the game rests on: scene-bound and persistent singletons, staged level
 * initialization, events, observable state, the object registry and the pause clock. The small
 * behaviours at the top are probes that record what the engine did to them, partly in static
 * counters that outlive a test and so are reset by the tests that read them. Scene tests register
 * a builder under an index, load it through the host, then step frames so that pending starts and
 * removals take place.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Foundation;

/// <summary>
/// Setting tells the copies apart, with 1 meaning that nobody configured the instance. The counters
/// are static so that they sum over all copies: a surplus copy that started or updated would push
/// them too high.
/// </summary>
public sealed class SceneThing : Singleton<SceneThing>
{
    public int Setting = 1;
    public static int Starts;
    public static int Updates;

    protected override void Start() => Starts++;

    protected override void Update() => Updates++;
}

/// <summary>
/// Needs no body, since a generic base keeps separate static state for each type argument and this
/// type therefore has an instance slot of its own.
/// </summary>
public sealed class LongLived : PersistentSingleton<LongLived>
{
}

/// <summary>Looks a singleton up from its own creation step, before the singleton's own creation step ran.</summary>
public sealed class EarlyAsker : Behaviour
{
    public SceneThing? Seen;

    protected override void Awake() => Seen = SceneThing.Instance;
}

/// <summary>
/// Joins the registry when enabled and leaves it when disabled, so deactivating the object,
/// disabling the component and destroying the object all lead through the same removal.
/// </summary>
public sealed class Countable : Behaviour, IPool
{
    public static int AllGone;

    public event ZenthaDelegate? OnAddToPool;

    public event ZenthaDelegate? OnRemoveFromPool;

    protected override void OnEnable()
    {
        // The type argument selects the list, so adding and removing must name the same type; a
        // removal under another type would leave this entry in place.
        PoolManager.AddToPool<Countable>(this);
        OnAddToPool?.Invoke(null);
    }

    protected override void OnDisable()
    {
        OnRemoveFromPool?.Invoke(null);
        if (PoolManager.RemoveFromPool<Countable>(this))
        {
            // RemoveFromPool returns true when no entry is left, so this counts how often the
            // registry ran empty, not how many objects left.
            AllGone++;
        }
    }
}

public sealed class FoundationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LookupWithoutAnInstanceMakesAFreshOneAndRegistersIt()
    {
        // Asking IsInitialize must not create anything; only reading Instance does, and a second
        // read returns the same object.
        Assert.False(SceneThing.IsInitialize);
        var made = SceneThing.Instance;
        Assert.True(SceneThing.IsInitialize);
        Assert.Equal(1, made.Setting);
        Assert.Equal("", made.gameObject.name);
        Assert.Same(made, SceneThing.Instance);
    }

    [Fact]
    public void APlacedSingletonSurvivesAnEarlierLookupAndASecondCopyRemovesItself()
    {
        SceneManager.Register(2, "Level", _ =>
        {
            // The asker comes first, yet has to find the placed copy with Setting 7. That works
            // only because creation steps run after the whole scene is built; otherwise the lookup
            // would make a fresh instance with Setting 1.
            new GameObject("asker").AddComponent<EarlyAsker>();
            new GameObject("placed").AddComponent<SceneThing>().Setting = 7;
            new GameObject("second").AddComponent<SceneThing>().Setting = 9;
        });
        (SceneThing.Starts, SceneThing.Updates) = (0, 0);
        _host.LoadScene(2);
        var asker = GameObject.Find("asker")!.GetComponent<EarlyAsker>()!;
        Assert.Equal(7, asker.Seen!.Setting);
        _host.Step();
        // The copy that removed itself never started nor ran a frame.
        Assert.Equal(1, SceneThing.Starts);
        // A difference over one frame is compared instead of a total: exactly one more update
        // means that exactly one copy is running.
        var updates = SceneThing.Updates;
        _host.Step();
        Assert.Equal(updates + 1, SceneThing.Updates);
        Assert.Same(asker.Seen, SceneThing.Instance);
        Assert.False(asker.Seen.IsDestroyed);
        // Only the surplus component is removed; its game object stays in the scene, along with
        // whatever else it may carry.
        Assert.Null(GameObject.Find("second")!.GetComponent<SceneThing>());
        Assert.NotNull(GameObject.Find("second"));
    }

    [Fact]
    public void PersistentSingletonOutlivesSceneChangesAndTheFirstStays()
    {
        SceneManager.Register(0, "Menu", _ => new GameObject("gm").AddComponent<LongLived>());
        SceneManager.Register(2, "Level", _ => new GameObject("gm2").AddComponent<LongLived>());
        _host.LoadScene(0);
        var first = LongLived.Instance;
        _host.LoadScene(2);
        _host.Step();
        // The instance from the first scene wins even though the second scene places its own, and
        // it keeps its object name "gm".
        Assert.Same(first, LongLived.Instance);
        Assert.Equal("gm", first.name);
        Assert.Null(GameObject.Find("gm2")!.GetComponent<LongLived>());
    }

    [Fact]
    public void SceneSingletonDiesWithItsScene()
    {
        SceneManager.Register(0, "Menu", _ => new GameObject("placed").AddComponent<SceneThing>());
        SceneManager.Register(2, "Level", _ => { });
        _host.LoadScene(0);
        Assert.True(SceneThing.IsInitialize);
        // The second scene is empty, so nothing there can register a new instance and hide a stale
        // one left from the first.
        _host.LoadScene(2);
        Assert.False(SceneThing.IsInitialize);
    }

    [Fact]
    public void StagesRunInIndexOrderWithCallbacksInRegistrationOrderThenTheInitializerLeaves()
    {
        var order = new List<string>();
        var initializer = new GameObject("init").AddComponent<LevelInitializer>();
        // The result tells whether the call opened a new stage: true for the first use of an
        // index, false when the callback joins an existing one. Six calls thus give four stages, 1
        // to 4.
        Assert.True(initializer.SubscribeToStage(4, () => order.Add("4a")));
        Assert.True(initializer.SubscribeToStage(1, () => order.Add("1")));
        Assert.False(initializer.SubscribeToStage(4, () => order.Add("4b")));
        // The exception is logged and contained: the next callback of the same stage and all of
        // stage 4 still run.
        Assert.True(initializer.SubscribeToStage(3, () => throw new InvalidOperationException("broken stage")));
        Assert.False(initializer.SubscribeToStage(3, () => order.Add("3")));
        // A null callback still creates its stage, which then runs without adding anything to the
        // order.
        Assert.True(initializer.SubscribeToStage(2, null));
        Assert.Equal(4, initializer.Stages.Count);
        _host.Step(2);
        Assert.Equal(["1", "3", "4a", "4b"], order);
        Assert.False(EngineObject.Exists(initializer.gameObject));
        Assert.True(Zentha.Engine.Base.Log.Contains("broken stage"));
    }

    [Fact]
    public void StageComparisonFollowsIndicesAndTreatsMissingAsSmaller()
    {
        var a = new InitializeStage(2, null);
        Assert.Equal(0, a.CompareTo(a));
        // Follows the .NET convention that an instance sorts after null.
        Assert.Equal(1, a.CompareTo(null));
        Assert.True(a.CompareTo(new InitializeStage(5, null)) < 0);
        Assert.True(a.CompareTo(new InitializeStage(1, null)) > 0);
    }

    [Fact]
    public void EventsCallSubscribersInOrderTwiceWhenSubscribedTwiceAndAcceptNull()
    {
        var calls = new List<string>();
        ZenthaDelegate? evt = null;
        // A delegate without subscribers is null, so raising it needs the conditional call.
        // Subscribing the same handler twice keeps both entries, which gives the order a, b, a.
        evt?.Invoke(null);
        ZenthaDelegate a = args => calls.Add("a:" + (args is null ? "null" : args.GetType().Name));
        evt += a;
        evt += args => calls.Add("b");
        evt += a;
        evt.Invoke(null);
        Assert.Equal(["a:null", "b", "a:null"], calls);
    }

    [Fact]
    public void StateNotifiesOnlyOnRealChangesAfterStoring()
    {
        var state = new State<int>(3);
        var seen = new List<int>();
        // The handler reads the value back from the state, so recording 4 proves that the new
        // value is stored before subscribers are told. Assigning 3 over 3 stays silent.
        state.Subscribe(() => seen.Add(state.state));
        state.state = 3;
        Assert.Empty(seen);
        state.state = 4;
        Assert.Equal([4], seen);
    }

    [Fact]
    public void RegistryCountsByTheNamedTypeAndTellsWhenTheLastIsGone()
    {
        Countable.AllGone = 0;
        var items = Enumerable.Range(0, 3).Select(i => new GameObject($"c{i}").AddComponent<Countable>()).ToList();
        Assert.Equal(3, PoolManager.GetList<Countable>()!.Count);
        var results = items.Select(c => PoolManager.RemoveFromPool<Countable>(c)).ToList();
        Assert.Equal([false, false, true], results);
        // Countable implements IPool but was registered under its own type, so no IPool list
        // exists. Removing from a missing list counts as empty and returns true, without creating
        // the list.
        Assert.True(PoolManager.RemoveFromPool<IPool>(items[0]));
        Assert.Null(PoolManager.GetList<IPool>());
    }

    [Fact]
    public void DisablingRegisteredObjectsOneByOneAnnouncesTheEndOnce()
    {
        Countable.AllGone = 0;
        var items = Enumerable.Range(0, 3).Select(i => new GameObject($"c{i}").AddComponent<Countable>()).ToList();
        // Three ways of leaving are mixed: deactivating the object, disabling the component and
        // destroying the object, the last of which needs a frame. The count stays 0 after two and
        // reaches 1 with the third.
        items[0].gameObject.SetActive(false);
        items[1].enabled = false;
        Assert.Equal(0, Countable.AllGone);
        EngineObject.Destroy(items[2].gameObject);
        _host.Step();
        Assert.Equal(1, Countable.AllGone);
    }

    [Theory]
    [InlineData(2, 1.1f)]
    [InlineData(1, 1.05f)]
    // A damaged profile's difficulty plays at the nearest one instead of leaving the game frozen.
    [InlineData(7, 1.1f)]
    [InlineData(-3, 1f)]
    public void UnPauseRestoresTheDifficultysGameSpeed(int difficulty, float speed)
    {
        PlayerData.SelectedState = difficulty;
        TimeManager.Pause();
        Assert.Equal(0f, Time.timeScale);
        TimeManager.UnPause();
        Assert.Equal(speed, Time.timeScale);
        // The out-of-range values 7 and -3 are limited only for choosing the speed; the stored
        // difficulty must stay as it was.
        Assert.Equal(difficulty, PlayerData.SelectedState);
    }
}
