using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Waves;

/// <summary>
/// Lays a grid of planes over the play field, in the slots of <see cref="GridLayout"/>, as its own children.
/// It is no wave: it raises no wave events, is not counted as a wave and stays after laying the grid.
/// </summary>
public class GridManager : Behaviour
{
    /// <summary>The depth of every grid, whatever layer the object was made at.</summary>
    public const float GridDepth = 20f;

    /// <summary>The pause after the start before the planes appear.</summary>
    public const float StartDelay = 3f;

    public int noOfEnemiesToSpawn = 18;
    public float tileSize = 2f;

    /// <summary>Slots still to fill while the grid is laid out; 0 afterwards.</summary>
    public int enemiesCount;
    public GameObject? planeObject;

    protected override void Start() => StartCoroutine(SpawnGrid());

    private IEnumerator SpawnGrid()
    {
        yield return new WaitForSeconds(StartDelay);
        var field = PlayField.GameField;
        transform.position = new Vector3(field.center.X, field.center.Y, GridDepth);
        if (!Exists(planeObject))
        {
            Log.Warning($"The grid manager '{name}' has no plane template; it lays no grid.");
            yield break;
        }
        var slots = new List<Vector2>(Math.Max(0, noOfEnemiesToSpawn));
        GridLayout.GenerateGrid(field, noOfEnemiesToSpawn, tileSize, slots);
        enemiesCount = slots.Count;
        foreach (var slot in slots)
        {
            Instantiate(planeObject!, new Vector3(slot.X, slot.Y, transform.position.Z), planeObject!.transform.rotation, transform);
            enemiesCount--;
        }
    }
}
