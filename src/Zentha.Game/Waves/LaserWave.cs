using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.Waves;

/// <summary>
/// A beam stretched along the top of the field between two mines in the top corners, all in one go: one
/// mine-and-laser pair is drawn from the parallel lists <see cref="Mines"/> and <see cref="enemyLaser"/>, the
/// laser is laid at the top centre, <see cref="Number"/> mines are made and become its connection points.
/// Neither mines nor laser go under the enemy parent and the wave counts no enemies, so a finite level
/// does not wait for them to be cleared.
/// </summary>
public class LaserWave : Wave
{
    public GameObject?[] Mines = [];

    /// <summary>The laser of each entry of <see cref="Mines"/>.</summary>
    public GameObject?[] enemyLaser = [];

    /// <summary>Mines per laser; the first two are the beam's ends.</summary>
    public int Number;

    protected override IEnumerator WaveCreation()
    {
        var k = Random.Range(0, Mines.Length);
        if (Mines.Length > 0)
        {
            CreateBeam(k);
        }
        RiseWaveCreationEnd();
        DestroyWave();
        yield break;
    }

    private void CreateBeam(int k)
    {
        var mineTemplate = Mines[k];
        var laserTemplate = k < enemyLaser.Length ? enemyLaser[k] : null;
        // A pair with a gap in it is a designer slip; bringing half of it would leave mines with no beam
        // or a beam with no ends, so the wave brings nothing.
        if (!Exists(mineTemplate) || !Exists(laserTemplate))
        {
            Log.Warning($"The laser wave '{name}' has no {(Exists(mineTemplate) ? "laser" : "mine")} template for pair {k}; it ends without spawning.");
            return;
        }
        var field = GameField;
        var z = transform.position.Z;
        var laserObject = Instantiate(laserTemplate!, new Vector3(field.center.X, field.yMax, z), Quaternion.Identity);
        var laser = laserObject.GetComponent<EnemyLaser>();
        if (laser is not null && laser.ConnectionPoints.Length < Number)
        {
            // Every mine becomes a connection point; a short array would lose the extra ones to an index fault.
            Array.Resize(ref laser.ConnectionPoints, Number);
        }
        for (var i = 0; i < Number; i++)
        {
            var mine = Instantiate(mineTemplate!);
            mine.SetActive(true);
            RiseWaveSpawn(mine);
            if (i == 0)
            {
                PlaceEnemy(mine, new Vector2(field.xMin, field.yMax));
            }
            else if (i == 1)
            {
                PlaceEnemy(mine, new Vector2(field.xMax, field.yMax));
            }
            if (laser is not null)
            {
                laser.ConnectionPoints[i] = mine.transform;
            }
        }
        laserObject.SetActive(true);
    }
}
