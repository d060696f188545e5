using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Stage;

/// <summary>Puts an object at a fractional position of the play field and a depth layer, then activates it.</summary>
public sealed class SpawnPosition : Behaviour
{
    /// <summary>The object to place; this object when empty.</summary>
    public GameObject? Target;

    /// <summary>Fractions of the play field's width and height; outside 0..1 they stop at the edges.</summary>
    public float PositionX;
    public float PositionY;
    public int LayerIndex;

    public Rect GameField => PlayField.GameField;

    public float SpaceBetween => PlayField.SpaceBetween;

    protected override void Start()
    {
        var target = Target is not null && Exists(Target) ? Target : gameObject;
        var f = GameField;
        target.transform.position = new Vector3(Mathf.Lerp(f.xMin, f.xMax, PositionX), Mathf.Lerp(f.yMin, f.yMax, PositionY), SpaceBetween * LayerIndex);
        target.SetActive(true);
    }
}
