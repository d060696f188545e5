using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;
using Zentha.Game.Stage;

namespace Zentha.Game.Waves;

/// <summary>
/// The base of the waves that bring enemies into the field. A live copy made by the level controller
/// registers itself while enabled, and at its start step clears the wave flags, raises
/// <see cref="WaveCreationStart"/> and runs its kind's <see cref="WaveCreation"/> routine. That routine
/// creates the enemies one after another under the enemy parent, reports each through
/// <see cref="WaveSpawn"/>, and at the end raises <see cref="WaveCreationEnd"/> and removes the wave's
/// own object. When the last live wave goes, <see cref="AllWaveDestroyed"/> tells the level.
/// </summary>
public abstract partial class Wave : Behaviour, IWave, IPool
{
    static Wave() => StaticReset.Register(static () => AllWaveDestroyed = null);

    /// <summary>Raised with a null record when the last live wave of the scene goes away.</summary>
    public static event ZenthaDelegate? AllWaveDestroyed;

    /// <summary>Raised with a null record when the wave starts creating enemies.</summary>
    public event ZenthaDelegate? WaveCreationStart;

    /// <summary>Raised with a null record when the wave has created its last enemy.</summary>
    public event ZenthaDelegate? WaveCreationEnd;

    /// <summary>Raised with a <see cref="WaveSpawnArgs"/> for every enemy created, right after it is activated.</summary>
    public event ZenthaDelegate? WaveSpawn;

    // The registry only counts waves; nothing raises these, they exist for the pool contract.
    private ZenthaDelegate? _onAddToPool;
    private ZenthaDelegate? _onRemoveFromPool;

    public event ZenthaDelegate? OnAddToPool
    {
        add => _onAddToPool += value;
        remove => _onAddToPool -= value;
    }

    public event ZenthaDelegate? OnRemoveFromPool
    {
        add => _onRemoveFromPool += value;
        remove => _onRemoveFromPool -= value;
    }

    /// <summary>
    /// The growth of an endless stream, passed on in every spawn report. Only the endless controller sets
    /// it, on the live copy, so it is a property: copies of a template never inherit it.
    /// </summary>
    public StreamUpgrade? streamUpgrade { get; set; }

    /// <summary>How many enemies the wave will create; the base creates none and ignores a new value.</summary>
    public virtual int EnemyNumber
    {
        get => 0;
        set { }
    }

    /// <summary>The level's play field.</summary>
    protected Rect GameField => PlayField.GameField;

    /// <summary>The rectangle waves enter from and leave beyond: the play field grown to the whole view.</summary>
    protected Rect EntryField => PlayField.EntryField;

    /// <summary>The level's scrolling direction.</summary>
    protected LevelViewType ViewType => OrthographicCamera.CurrentView;

    /// <summary>
    /// The parent of every enemy. The finite level counts its children to see whether a wave group has
    /// been cleared, so every enemy a wave makes must go under it.
    /// </summary>
    protected Transform? EnemyParent => PlayField.Current?.EnemyParent?.transform;

    protected override void OnEnable() => PoolManager.AddToPool<Wave>(this);

    // Destruction disables first, so a destroyed wave leaves the registry here as well.
    protected override void OnDisable()
    {
        if (PoolManager.RemoveFromPool<Wave>(this))
        {
            AllWaveDestroyed?.Invoke(null);
        }
    }

    /// <summary>Clears the wave flags, announces the start and runs the creation routine. Kinds that prepare first call this last.</summary>
    protected override void Start()
    {
        RunState.Current.WaveCreationEnded = false;
        RunState.Current.WeaponUpgradeDropped = false;
        WaveCreationStart?.Invoke(null);
        StartCoroutine(WaveCreation());
    }

    /// <summary>The routine that creates the enemies; the base one waits a frame and creates nothing.</summary>
    protected virtual IEnumerator WaveCreation()
    {
        yield return null;
    }

    /// <summary>Copies <paramref name="template"/> under the enemy parent, activates it and reports it: the first three steps every kind takes per enemy.</summary>
    protected GameObject SpawnEnemy(GameObject template)
    {
        var enemy = Instantiate(template, EnemyParent);
        enemy.SetActive(true);
        RiseWaveSpawn(enemy);
        return enemy;
    }

    /// <summary>Puts an enemy at a point of the plane, at the wave's own depth.</summary>
    protected void PlaceEnemy(GameObject enemy, Vector2 point) =>
        enemy.transform.position = new Vector3(point.X, point.Y, transform.position.Z);

    /// <summary>Reports an enemy; without subscribers no record is built.</summary>
    protected void RiseWaveSpawn(GameObject enemy) => WaveSpawn?.Invoke(new WaveSpawnArgs(enemy, streamUpgrade));

    /// <summary>Marks the wave's creation as over for the drop rules, then announces it.</summary>
    protected void RiseWaveCreationEnd()
    {
        RunState.Current.WaveCreationEnded = true;
        WaveCreationEnd?.Invoke(null);
    }

    /// <summary>Stops every wait of the wave and removes its object (at the end of the frame).</summary>
    protected void DestroyWave()
    {
        StopAllCoroutines();
        Destroy(gameObject);
    }

    /// <summary>Moves a point onto the border of <paramref name="area"/>, pushed outwards by <paramref name="offset"/> (see <see cref="Math2D.SnapPoint"/>).</summary>
    public static Vector2 SnapPoint(Vector2 point, Rect area, float offset, PointSnapOptions pointSnap) =>
        Math2D.SnapPoint(point, area, offset, pointSnap);
}
