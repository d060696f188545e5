using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Waves;

/// <summary>
/// Enemies of one template flying one designer curve one after another. At its start the wave pushes the
/// curve's first and last control points onto the play field's border (outwards by <see cref="Offset"/>),
/// builds the curve and samples it once into <see cref="Sampler"/>; every enemy then enters at the first
/// control point, <see cref="TimeBetween"/> seconds after the one before, and walks that shared table with a
/// <see cref="CurveMover"/> of its own.
/// </summary>
public class CurveWave : Wave
{
    public int Number;
    public GameObject? enemy;
    public float TimeBetween;

    /// <summary>Passed to every enemy's mover: its speed, whether it flies the curve back and forth, whether it turns with the heading.</summary>
    public float Speed;
    public bool Loop;
    public bool FollowPath;

    /// <summary>The control points in world units; the first and last are snapped at the start.</summary>
    public Vector2[] Points = [];

    /// <summary>The curve's tension.</summary>
    public float Smooth = 0.5f;
    public PointSnapOptions FirstPointSnap;
    public PointSnapOptions LastPointSnap;
    public float Offset;
    public int SampleNumber = 30;

    /// <summary>The table every enemy of the wave walks; built at the start, kept alive by the enemies' walkers after the wave.</summary>
    [NonCopied]
    public Curve2DSampler? Sampler;

    private Curve2D? _curve;

    public override int EnemyNumber
    {
        get => Number;
        set => Number = value;
    }

    /// <summary>The curve built at the start; null before.</summary>
    public Curve2D? Curve => _curve;

    /// <summary>Snaps the end points, builds and samples the curve, then starts creating.</summary>
    protected override void Start()
    {
        if (Points.Length > 0)
        {
            var field = EntryField;
            Points[0] = SnapPoint(Points[0], field, Offset, FirstPointSnap);
            Points[^1] = SnapPoint(Points[^1], field, Offset, LastPointSnap);
        }
        _curve = new Curve2D(Points) { Smooth = Smooth };
        Sampler = new Curve2DSampler(_curve, SampleNumber);
        base.Start();
    }

    protected override IEnumerator WaveCreation()
    {
        // A curve wave without an enemy or a path still reports its end, so the level can go on.
        if (!Exists(enemy) || Points.Length == 0)
        {
            Log.Warning($"The curve wave '{name}' has no {(Exists(enemy) ? "control points" : "enemy template")}; it ends without spawning.");
            RiseWaveCreationEnd();
            DestroyWave();
            yield break;
        }
        BeforeCreation();
        for (var i = 0; i < Number; i++)
        {
            var spawned = SpawnEnemy(enemy!);
            PlaceEnemy(spawned, Points[0]);
            GiveMover(spawned, i);
            if (i < Number - 1)
            {
                yield return new WaitForSeconds(TimeBetween);
            }
        }
        RiseWaveCreationEnd();
        DestroyWave();
    }

    /// <summary>Runs once before the first enemy; the base has nothing to prepare.</summary>
    protected virtual void BeforeCreation()
    {
    }

    /// <summary>Sets the enemy number <paramref name="index"/> on the shared curve with its own walker, adding a curve mover when the template has none.</summary>
    protected virtual void GiveMover(GameObject spawned, int index)
    {
        var mover = spawned.GetComponent<CurveMover>() ?? spawned.AddComponent<CurveMover>();
        mover.SamplerManger = new Curve2DSamplerManger(Sampler!);
        mover.Speed = Speed;
        mover.Loop = Loop;
        mover.FollowPath = FollowPath;
    }
}
