/*
 * Checks when a headless engine runs behaviour callbacks, by stepping frames by hand and comparing
 * what Probe wrote to its journal. A test builds objects or registers templates, calls _host.Step
 * or RunSeconds, then asserts on the journal, the log or object lookups. Awake, OnEnable and
 * OnDisable are expected inside the call that causes them, while Start, Update and destruction
 * wait for a frame. Probe.Journal is static and outlives a test, so the constructor empties it
 * before the test body runs.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Engine.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance per test, but the static journal would still hold the previous
    /// test's entries and break the exact-list assertions.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static GameObject ProbeTemplate(string name, bool active)
    {
        return TemplateLibrary.Register(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<Probe>().Label = name;
            go.SetActive(active);
            return go;
        });
    }

    [Fact]
    public void CallbacksRunInOrderAcrossFrames()
    {
        // The object's name matches the label because Awake and OnEnable are journaled inside
        // AddComponent, before Label is assigned, so those entries take their prefix from the
        // name.
        var go = new GameObject("a");
        go.AddComponent<Probe>().Label = "a";
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Journal);
        _host.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, Probe.Journal);
        go.SetActive(false);
        _host.Step();
        EngineObject.Destroy(go);
        // OnDisable is still the last entry: the frame stepped while inactive added no Update, and
        // Destroy itself adds nothing until the next step.
        Assert.Equal("a.OnDisable", Probe.Journal[^1]);
        _host.Step();
        Assert.Equal("a.OnDestroy", Probe.Journal[^1]);
        Assert.Single(Probe.Journal, "a.Start");
    }

    [Fact]
    public void TemplatesNeverRunAndInactiveCopiesWaitForActivation()
    {
        var template = ProbeTemplate("t", active: false);
        Assert.Empty(Probe.Journal);
        var copy = EngineObject.Instantiate(template);
        _host.Step(3);
        Assert.Empty(Probe.Journal);
        Assert.False(copy.activeSelf);
        // Activation runs Awake and OnEnable within the SetActive call; Start and the first Update
        // come with the next frame.
        copy.SetActive(true);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, Probe.Journal);
        _host.Step();
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start", "t.Update" }, Probe.Journal);
    }

    [Fact]
    public void ActiveCopyAwakesInsideInstantiateAndChildrenFollowParentActivity()
    {
        var template = TemplateLibrary.Register("p", () =>
        {
            var root = new GameObject("p");
            var child = new GameObject("c", root.transform);
            child.AddComponent<Probe>().Label = "c";
            return root;
        });
        var copy = EngineObject.Instantiate(template);
        // No frame has been stepped yet, so these entries can come only from inside Instantiate.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Journal);
        copy.SetActive(false);
        // activeSelf keeps the child's own flag, while activeInHierarchy also depends on the
        // parent.
        Assert.False(copy.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.True(copy.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal("c.OnDisable", Probe.Journal[^1]);
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrame()
    {
        var go = new GameObject("doomed");
        var probe = go.AddComponent<Probe>();
        probe.Label = "d";
        EngineObject.Destroy(go);
        Assert.True(EngineObject.Exists(go));
        Assert.Same(go, GameObject.Find("doomed"));
        _host.Step();
        Assert.False(EngineObject.Exists(go));
        Assert.True(probe.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s falls short of the 0.5 s delay and the total of 0.6 s passes it, leaving a margin
        // for whole frames on both sides.
        _host.RunSeconds(0.4f);
        Assert.True(EngineObject.Exists(go));
        _host.RunSeconds(0.2f);
        Assert.False(EngineObject.Exists(go));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AnExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Probe>().Label = "g";
        _host.Step(2);
        Assert.Equal(2, Probe.Journal.Count(j => j == "g.Update"));
        Assert.True(Log.Contains("Thrower.Update on 'bad'"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    /// <summary>
    /// Disables the behaviour in Other, not itself. While Other is null it does nothing, so the
    /// first frame runs undisturbed.
    /// </summary>
    private sealed class SelfDisabler : Behaviour
    {
        public Probe? Other;

        protected override void Update()
        {
            if (Other is not null)
            {
                Other.enabled = false;
            }
        }
    }

    [Fact]
    public void DisablingAnotherBehaviourMidFrameSkipsItsUpdate()
    {
        var probeObject = new GameObject("p");
        var disablerObject = new GameObject("d");
        var disabler = disablerObject.AddComponent<SelfDisabler>();
        var probe = probeObject.AddComponent<Probe>();
        probe.Label = "p";
        _host.Step();
        disabler.Other = probe;
        Probe.Journal.Clear();
        _host.Step(2);
        // The first entry is left out because the probe may update before the disabler does in
        // that frame; after it, no p.Update may follow in either frame.
        Assert.DoesNotContain("p.Update", Probe.Journal.Skip(1));
        Assert.False(probe.isActiveAndEnabled);
    }

    [Fact]
    public void FindAndTagsSeeOnlyLiveActiveObjects()
    {
        var a = new GameObject("enemy") { tag = "Enemy" };
        var b = new GameObject("enemy") { tag = "Enemy" };
        b.SetActive(false);
        ProbeTemplate("enemy", active: true);
        Assert.Same(a, GameObject.Find("enemy"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Equal(Layers.Enemy, Layers.NameToLayer("Enemy"));
        // A name that matches no layer adds no bit, so "Nope" leaves the mask of the other two
        // unchanged.
        Assert.Equal((1 << Layers.Player) | (1 << Layers.Enemy), Layers.GetMask("Player", "Enemy", "Nope"));
    }
}
