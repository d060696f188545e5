using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Combat;

/// <summary>
/// An enemy giving up: its own movement stops, it holds its fire and it speeds out of the play field the
/// way enemies come in (up on a vertical level, right on a horizontal one), still open to the ship's
/// guns on its way. Past the field, or after <see cref="MaxSeconds"/> whatever held it back, it is
/// removed as if it had flown out by itself. The finite level adds it to every enemy a group still has
/// when the group's time is up, so a level always ends, whatever kinds of enemy its waves bring.
/// </summary>
public sealed class LeaveField : Behaviour
{
    /// <summary>Units per second gained each second.</summary>
    public float Acceleration = 6f;

    public float MaxSpeed = 9f;

    /// <summary>The longest an enemy may take to leave before it is removed where it is.</summary>
    public float MaxSeconds = 8f;

    private float _speed;
    private float _elapsed;
    private Vector2 _way = Vector2.UnitY;

    protected override void OnEnable()
    {
        _speed = 0f;
        _elapsed = 0f;
        _way = OrthographicCamera.CurrentView == LevelViewType.Horizontal ? Vector2.UnitX : Vector2.UnitY;
        foreach (var mover in GetComponents<Mover>())
        {
            mover.enabled = false;
        }
        GetComponent<Enemy>()?.DestroyWeapon();
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        _speed = MathF.Min(MaxSpeed, _speed + Acceleration * Time.deltaTime);
        var p = transform.position;
        p += new Vector3(_way * (_speed * Time.deltaTime), 0f);
        transform.position = p;
        if (_elapsed >= MaxSeconds || IsOutside(p))
        {
            GetComponent<Enemy>()?.DestroyWeapon();
            Destroy(gameObject);
        }
    }

    private static bool IsOutside(Vector3 p)
    {
        if (PlayField.Current is null)
        {
            return false;
        }
        var field = PlayField.GameField;
        // Just past the region that removes leaving objects, so that region normally gets there first.
        var margin = (DestroyByRegion.IsInitialize ? DestroyByRegion.Instance.Offset : 2f) + 1f;
        return p.X < field.xMin - margin || p.X > field.xMax + margin || p.Y < field.yMin - margin || p.Y > field.yMax + margin;
    }
}
