/*
 * Drives scene loading through SceneManager on a HeadlessHost, where calls to Step move a pending
 * load forward. Two tests register a four-part builder under a build index and follow the load's
 * progress, activation and clean-up, and a third asks for an index it never registered. Probe
 * components write to the static Probe.Journal, so the constructor empties it before the test body
 * runs.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Engine.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static IEnumerable<float> BuildInSteps(Scene scene)
    {
        for (var i = 0; i < 4; i++)
        {
            new GameObject($"part{i}").AddComponent<Probe>().Label = $"part{i}";
            // Yields 0.25, 0.5, 0.75 and 1, one value for each object built.
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void AsyncLoadRisesInProgressWakesObjectsAtActivationAndKeepsSurvivors()
    {
        SceneManager.Register(2, "Gameplay", BuildInSteps);
        var survivor = new GameObject("manager");
        survivor.AddComponent<Probe>().Label = "manager";
        EngineObject.DontDestroyOnLoad(survivor);
        var doomed = new GameObject("old");
        doomed.AddComponent<Probe>().Label = "old";
        var loaded = new List<int>();
        SceneManager.sceneLoaded += s => loaded.Add(s.buildIndex);

        var op = SceneManager.LoadSceneAsync(2);
        var progress = new List<float>();
        while (!op.isDone)
        {
            _host.Step();
            progress.Add(op.progress);
            if (!op.isDone)
            {
                // Objects built during the load must stay asleep until activation, so no Awake may
                // appear while the operation is unfinished.
                Assert.DoesNotContain("part0.Awake", Probe.Journal);
            }
        }

        Assert.True(progress.Count >= 4);
        // Comparing with a sorted copy shows that progress never falls, while equal neighbours are
        // still allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal([2], loaded);
        Assert.Equal(2, SceneManager.activeScene.buildIndex);
        Assert.True(EngineObject.Exists(survivor));
        Assert.False(EngineObject.Exists(doomed));
        Assert.Contains("old.OnDisable", Probe.Journal);
        Assert.Contains("old.OnDestroy", Probe.Journal);
        Assert.DoesNotContain("manager.OnDisable", Probe.Journal);
        Assert.True(Probe.Journal.IndexOf("old.OnDestroy") < Probe.Journal.IndexOf("part0.Awake"));
        Assert.NotNull(GameObject.Find("part3"));
        // Start is only looked for after one more frame, because activation itself guarantees just
        // Awake here.
        _host.Step();
        Assert.Contains("part3.Start", Probe.Journal);
    }

    [Fact]
    public void WithheldActivationWaitsAtNinetyPercent()
    {
        SceneManager.Register(1, "Tutorial", BuildInSteps);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        // Ten frames exceed the builder's four parts, so only the withheld flag can be keeping the
        // load open.
        _host.Step(10);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.activeScene.buildIndex);
    }

    [Fact]
    public void UnknownBuildIndexIsRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync(42));
        Assert.Contains("42", e.Message);
    }
}
