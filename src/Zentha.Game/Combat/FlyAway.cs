using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Stage;

namespace Zentha.Game.Combat;

/// <summary>
/// The ship's exit after a won level: shown by the level-complete sequence as the ship's
/// <see cref="Player.flewAwayObject"/>, it lights its engine flare and speeds the ship out along its nose
/// until it is past the edge of the view, where it stays, out of sight, while the result screen shows.
/// </summary>
public sealed class FlyAway : Behaviour
{
    /// <summary>Units per second gained each second.</summary>
    public float Acceleration = 28f;

    public float MaxSpeed = 24f;

    /// <summary>How far past the view's edge the ship goes before it stops.</summary>
    public float Margin = 1.5f;

    private float _speed;

    /// <summary>True once the ship has left the view.</summary>
    public bool Gone { get; private set; }

    protected override void OnEnable()
    {
        _speed = 0f;
        Gone = false;
    }

    protected override void Update()
    {
        var ship = transform.parent;
        if (ship is null || Gone)
        {
            return;
        }
        _speed = MathF.Min(MaxSpeed, _speed + Acceleration * Time.deltaTime);
        var p = ship.position + ship.up * (_speed * Time.deltaTime);
        ship.position = p;
        if (OrthographicCamera.IsInitialize)
        {
            var view = OrthographicCamera.Instance.CameraRect;
            Gone = p.X < view.xMin - Margin || p.X > view.xMax + Margin || p.Y < view.yMin - Margin || p.Y > view.yMax + Margin;
        }
    }
}
