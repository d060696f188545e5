using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Movement;

namespace Zentha.Game.Waves;

/// <summary>
/// A curve wave whose enemies, once the curve is flown, settle in a formation: before the first enemy the
/// wave moves to the field's centre at depth <see cref="GridManager.GridDepth"/> and lays out one grid slot
/// per enemy (<see cref="GridLayout"/>); enemy i gets slot i through its <see cref="GridCurveMover"/>.
/// </summary>
public class GridCurveWave : CurveWave
{
    /// <summary>Slots still to lay out while the grid is generated; 0 afterwards.</summary>
    public int enemiesCount;

    /// <summary>The formation slots, one per enemy, filled when the creation starts.</summary>
    [NonCopied]
    public List<Vector2> GridPositions = new();

    // The column width of the formation; fixed so every grid wave lines up the same way.
    private readonly float tileSize = 2f;

    /// <summary>The width of a grid column and the distance between two rows.</summary>
    public float TileSize => tileSize;

    protected override void BeforeCreation() => GenerateGrid();

    /// <summary>Moves the wave to the field's centre at the grid depth and lays out <see cref="CurveWave.Number"/> slots.</summary>
    public void GenerateGrid()
    {
        var field = GameField;
        transform.position = new Vector3(field.center.X, field.center.Y, GridManager.GridDepth);
        enemiesCount = Number;
        GridPositions.Clear();
        GridLayout.GenerateGrid(field, Number, tileSize, GridPositions);
        enemiesCount -= GridPositions.Count;
    }

    protected override void GiveMover(GameObject spawned, int index)
    {
        var mover = spawned.GetComponent<GridCurveMover>() ?? spawned.AddComponent<GridCurveMover>();
        mover.SamplerManger = new Curve2DSamplerManger(Sampler!);
        mover.Speed = Speed;
        mover.Loop = Loop;
        mover.FollowPath = FollowPath;
        mover.GridPos = GridPositions[index];
    }
}
