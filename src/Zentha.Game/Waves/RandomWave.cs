using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Waves;

/// <summary>
/// The asteroid field: enemies picked at random from <see cref="enemy"/>, each entering at a random point
/// of one side, <see cref="Offset"/> outside the field, optionally turned at random, with a fixed or a
/// random pause between two of them.
/// </summary>
public class RandomWave : Wave
{
    public GameObject?[] enemy = [];
    public int Number;
    public RectSides SpawnSide;
    public float TimeBetween;

    /// <summary>Wait a random time in [<see cref="MinTime"/>, <see cref="MaxTime"/>] instead of <see cref="TimeBetween"/>.</summary>
    public bool RandomTime;
    public float MinTime;
    public float MaxTime;

    /// <summary>Turn each enemy about z by a random whole degree, within the half turn that faces into the field.</summary>
    public bool RandomRotation;
    public float Offset = 2f;

    public override int EnemyNumber
    {
        get => Number;
        set => Number = value;
    }

    protected override IEnumerator WaveCreation()
    {
        if (enemy.Length == 0)
        {
            Log.Warning($"The random wave '{name}' has no enemy templates; it ends without spawning.");
        }
        else
        {
            for (var i = 0; i < Number; i++)
            {
                var template = enemy[Random.Range(0, enemy.Length)];
                if (!Exists(template))
                {
                    Log.Warning($"The random wave '{name}' picked an empty slot of its enemy list; that enemy is skipped.");
                }
                else
                {
                    var spawned = SpawnEnemy(template!);
                    PlaceEnemy(spawned, RandomSidePoint(EntryField, SpawnSide, Random.value, Offset));
                    if (RandomRotation)
                    {
                        var e = spawned.transform.eulerAngles;
                        var z = ViewType == LevelViewType.Vertical ? Random.Range(0, 180) : Random.Range(-90, 90);
                        spawned.transform.eulerAngles = new Vector3(e.X, e.Y, z);
                    }
                }
                if (i < Number - 1)
                {
                    yield return new WaitForSeconds(RandomTime ? Random.Range(MinTime, MaxTime) : TimeBetween);
                }
            }
        }
        RiseWaveCreationEnd();
        DestroyWave();
    }

    /// <summary>The entry point at fraction <paramref name="r"/> of a side; here the left and right sides run upwards.</summary>
    public static Vector2 RandomSidePoint(Rect field, RectSides side, float r, float offset) => side switch
    {
        RectSides.Top => new Vector2(Mathf.Lerp(field.xMin, field.xMax, r), field.yMax + offset),
        RectSides.Bottom => new Vector2(Mathf.Lerp(field.xMin, field.xMax, r), field.yMin - offset),
        RectSides.Left => new Vector2(field.xMin - offset, Mathf.Lerp(field.yMin, field.yMax, r)),
        _ => new Vector2(field.xMax + offset, Mathf.Lerp(field.yMin, field.yMax, r)),
    };
}
