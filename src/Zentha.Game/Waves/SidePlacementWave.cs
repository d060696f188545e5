using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Waves;

/// <summary>
/// A wave that lines its enemies up along one side of the play field: the first enters at
/// <see cref="StartPosition"/> of the side, each next one <see cref="SpaceBetween"/> further on, all of them
/// <see cref="Offset"/> outside the field and <see cref="TimeBetween"/> seconds apart. On the left and right
/// sides the fraction runs from the top down. The position is clamped to the side, so once it reaches an
/// end the remaining enemies all enter there.
/// </summary>
public abstract class SidePlacementWave : Wave
{
    public int Number;

    /// <summary>Fraction of the side (0..1) where the first enemy enters.</summary>
    public float StartPosition;

    /// <summary>Fraction of the side between two enemies; negative runs backwards.</summary>
    public float SpaceBetween;
    public RectSides SpawnSide;
    public float TimeBetween;
    public float Offset = 2f;

    public override int EnemyNumber
    {
        get => Number;
        set => Number = value;
    }

    /// <summary>The template every enemy of the wave is copied from.</summary>
    protected abstract GameObject? SpawnTemplate { get; }

    /// <summary>What the wave brings, for the message about a missing template.</summary>
    protected abstract string KindName { get; }

    /// <summary>
    /// Without a template the wave brings nothing: the log names the designer slip and the wave removes
    /// itself at once, so the level still learns that its waves are gone and can finish.
    /// </summary>
    protected override void Start()
    {
        if (!Exists(SpawnTemplate))
        {
            Log.Warning($"The {KindName} '{name}' has no template to spawn, so it ends at once.");
            DestroyWave();
            return;
        }
        base.Start();
    }

    protected override IEnumerator WaveCreation()
    {
        var template = SpawnTemplate!;
        var s = StartPosition;
        for (var i = 0; i < Number; i++)
        {
            var enemy = SpawnEnemy(template);
            PlaceEnemy(enemy, SidePoint(EntryField, SpawnSide, s, Offset));
            s = Mathf.Clamp01(s + SpaceBetween);
            if (i < Number - 1)
            {
                yield return new WaitForSeconds(TimeBetween);
            }
        }
        RiseWaveCreationEnd();
        DestroyWave();
    }

    /// <summary>The entry point at fraction <paramref name="s"/> (clamped) of a side, <paramref name="offset"/> outside the field.</summary>
    public static Vector2 SidePoint(Rect field, RectSides side, float s, float offset) => side switch
    {
        RectSides.Top => new Vector2(Mathf.Lerp(field.xMin, field.xMax, s), field.yMax + offset),
        RectSides.Bottom => new Vector2(Mathf.Lerp(field.xMin, field.xMax, s), field.yMin - offset),
        RectSides.Left => new Vector2(field.xMin - offset, Mathf.Lerp(field.yMax, field.yMin, s)),
        _ => new Vector2(field.xMax + offset, Mathf.Lerp(field.yMax, field.yMin, s)),
    };
}
