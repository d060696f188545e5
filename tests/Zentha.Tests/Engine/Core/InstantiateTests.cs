/*
 * Tests what EngineObject.Instantiate does with a template's objects and fields. Ship and its
 * helper types have fields of the kinds a copy must tell apart: references inside the copied tree,
 * references out of it, plain records, collections, and state that has to start fresh.
 * TemplateLibrary.Register makes the template from a builder, Instantiate copies it, and the
 * asserts compare copy and source by identity as well as by value.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Engine.Core;

/// <summary>
/// Plain data rather than an engine object: a copy gets its own instance, down to the Rates array.
/// </summary>
[Serializable]
public sealed class StageRecord
{
    public float Damage = 1f;
    public int[] Rates = [1, 2];
}

public sealed class Turret : Behaviour
{
    public float Speed;
}

public sealed class Ship : Behaviour
{
    public Turret[] Turrets = [];
    public List<Transform> Points = new();
    public GameObject? Target;
    public StageRecord Stage = new();
    public StageRecord[] Stages = [];
    /// <summary>
    /// Public, yet not carried over: a copy starts with an empty dictionary even when the
    /// template's has entries.
    /// </summary>
    public Dictionary<string, int> Cache = new();
    public int Hits;

    /// <summary>
    /// The attribute brings a private field into the copy, so the value given to SetArmor survives.
    /// </summary>
    [SerializeField]
    private float _armor = 1f;

    /// <summary>
    /// Private and unmarked, so a copy has the initializer's 7 whatever the template held.
    /// </summary>
    private float _runtime = 7f;

    public float Armor => _armor;

    public float Runtime => _runtime;

    public void SetArmor(float value) => _armor = value;

    public void SetRuntime(float value) => _runtime = value;

    /// <summary>
    /// Subscribers stay with the template, so a copy doesn't call handlers that were attached to
    /// another ship.
    /// </summary>
    public event Action? Destroyed;

    public bool HasDestroyedSubscribers => Destroyed is not null;
}

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesAndCopiesRecordsDeep()
    {
        // Lives outside the template's tree, so the copy must point at this same object instead of
        // a duplicate.
        var outside = new GameObject("player");
        var template = TemplateLibrary.Register("ship", () =>
        {
            var root = new GameObject("ship") { layer = Layers.Enemy, tag = "Enemy" };
            var ship = root.AddComponent<Ship>();
            for (var i = 0; i < 3; i++)
            {
                var child = new GameObject($"turret{i}", root.transform);
                child.transform.localPosition = new Vector3(i, 0, 0);
                var t = child.AddComponent<Turret>();
                t.Speed = i * 10;
                ship.Points.Add(child.transform);
            }
            ship.Turrets = root.GetComponentsInChildren<Turret>(true);
            ship.Target = outside;
            ship.Stage.Damage = 5f;
            // The first element is the same record as Stage. A copy has to keep that sharing, not
            // make two separate records.
            ship.Stages = [ship.Stage, new StageRecord { Damage = 9f }];
            ship.SetArmor(3f);
            ship.SetRuntime(99f);
            ship.Cache["x"] = 1;
            ship.Hits = 4;
            ship.Destroyed += () => { };
            return root;
        });
        var source = template.GetComponent<Ship>()!;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 6, 0), Quaternion.Identity);
        var ship = copy.GetComponent<Ship>()!;

        Assert.Equal(Layers.Enemy, copy.layer);
        Assert.Equal("Enemy", copy.tag);
        Assert.Equal(new Vector3(5, 6, 0), copy.transform.position);
        // Turret 2 sits at local x = 2, and the root is placed at 5, which gives 7.
        Assert.Equal(new Vector3(7, 6, 0), ship.Turrets[2].transform.position);
        for (var i = 0; i < 3; i++)
        {
            // Identity with the copy's own child proves the remapping; a reference still aimed at
            // the template's turret would have the same Speed.
            Assert.Same(copy.transform.GetChild(i).GetComponent<Turret>(), ship.Turrets[i]);
            Assert.Same(copy.transform.GetChild(i), ship.Points[i]);
            Assert.Equal(i * 10f, ship.Turrets[i].Speed);
        }
        Assert.NotSame(source.Turrets, ship.Turrets);
        Assert.NotSame(source.Points, ship.Points);
        Assert.Same(outside, ship.Target);
        Assert.NotSame(source.Stage, ship.Stage);
        Assert.Equal(5f, ship.Stage.Damage);
        Assert.NotSame(source.Stage.Rates, ship.Stage.Rates);
        Assert.Same(ship.Stage, ship.Stages[0]);
        Assert.Equal(9f, ship.Stages[1].Damage);
        Assert.Equal(3f, ship.Armor);
        Assert.Equal(4, ship.Hits);
        Assert.Equal(7f, ship.Runtime);
        Assert.Empty(ship.Cache);
        Assert.False(ship.HasDestroyedSubscribers);

        // A write to the copy must not reach the template, or later copies would inherit it.
        ship.Stage.Damage = 50f;
        Assert.Equal(5f, source.Stage.Damage);
    }

    [Fact]
    public void ComponentOverloadReturnsTheMatchingComponentOfTheCopy()
    {
        var template = TemplateLibrary.Register("two", () =>
        {
            var go = new GameObject("two");
            go.AddComponent<Turret>().Speed = 1;
            go.AddComponent<Turret>().Speed = 2;
            return go;
        });
        // The second of two components of one type, so a lookup by type alone would return the
        // copy with Speed 1.
        var second = template.GetComponents<Turret>()[1];
        var copy = EngineObject.Instantiate(second, parent: null);
        Assert.Equal(2f, copy.Speed);
        Assert.NotSame(second, copy);
        Assert.False(copy.gameObject.IsTemplate);
    }

    [Fact]
    public void CopiesUnderAParentKeepTheirLocalPlacementAndJoinItsScene()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = TemplateLibrary.Register("dot", () =>
        {
            var go = new GameObject("dot");
            go.transform.localPosition = new Vector3(1, 2, 0);
            return go;
        });
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The template's local offset is kept under the new parent: 10 + 1 = 11 in x, and 2 in y.
        Assert.Equal(new Vector3(11, 2, 0), copy.transform.position);
        Assert.Same(parent.scene, copy.scene);
        Assert.True(copy.activeInHierarchy);
    }
}
