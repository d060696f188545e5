using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Rolls its object about the axis along which the level flies, driven by a mover: a steady spin, a
/// swing back and forth, or a bank into sideways motion that eases back when the motion stops.
/// </summary>
public class MoverSpinner : Behaviour, IRotate
{
    /// <summary>How the roll is driven; the numbers are stored in designer data.</summary>
    public enum SpinMode
    {
        /// <summary>Spins at <see cref="SpinSpeed"/> until the limit, or for ever without one.</summary>
        Normal = 0,

        /// <summary>Swings between about −<see cref="LimitAngle"/> and +<see cref="LimitAngle"/>.</summary>
        Loop = 1,

        /// <summary>Banks into the mover's sideways motion, up to the limit, and eases back when it stops.</summary>
        SpinByDirection = 2,
    }

    /// <summary>The mover that drives the roll; the object's own when not set.</summary>
    public Mover? mover;

    /// <summary>Degrees per second, signed. A swing flips the sign in this field as it turns.</summary>
    public float SpinSpeed;

    /// <summary>Degrees, taken by size; 0 lets a spin or swing run without limit (and keeps a bank flat).</summary>
    public float LimitAngle;

    public SpinMode Mode;

    /// <summary>Inside this band around 0 a bank counts as level and is no longer eased.</summary>
    private const float LevelBand = 0.1f;

    private float _preDirection;

    protected override void Start()
    {
        if (mover is null || !Exists(mover))
        {
            mover = GetComponent<Mover>();
        }
        var rotation = RotationManager.GetOrCreate(gameObject);
        if (mover is PlayerMover)
        {
            rotation.SetFaceAngleToPlayer();
        }
        else
        {
            rotation.SetFaceAngleToEnemy();
        }
        // The roll is about the world axis of the flight, so the sprite seems to bank rather than turn.
        rotation.Subscribe(this, IsHorizontal ? RotationAxis.X : RotationAxis.Y);
    }

    private static bool IsHorizontal => OrthographicCamera.CurrentView == LevelViewType.Horizontal;

    // A limit entered negative is taken by its size: read raw it would count as reached at every angle
    // and, as a clamp range, would have its ends the wrong way round.
    private float Limit => MathF.Abs(LimitAngle);

    private bool LimitReached(float angle) => Limit != 0f && MathF.Abs(angle) >= Limit;

    public float EditRotation(float angle) => Mode switch
    {
        SpinMode.Normal => NormalSpin(angle),
        SpinMode.Loop => LoopSpin(angle),
        SpinMode.SpinByDirection => SpinByDirection(angle),
        _ => angle,
    };

    // The spin stops at the first angle past the limit rather than on it: designs count on the overshoot.
    private float NormalSpin(float angle) => LimitReached(angle) ? angle : angle + SpinSpeed * Time.deltaTime;

    private float LoopSpin(float angle)
    {
        var headsBack = (angle > 0f && SpinSpeed < 0f) || (angle < 0f && SpinSpeed > 0f);
        if (!LimitReached(angle) || headsBack)
        {
            return angle + SpinSpeed * Time.deltaTime;
        }
        SpinSpeed = -SpinSpeed;
        return angle;
    }

    private float SpinByDirection(float angle)
    {
        // A spinner left without a mover has no motion to bank into and settles level.
        var direction = mover is not null && Exists(mover) ? mover.Direction : default;
        var d = IsHorizontal ? direction.Y : direction.X;
        var rate = MathF.Abs(SpinSpeed) * Time.deltaTime;
        if (d == 0f)
        {
            if (angle > LevelBand)
            {
                angle -= rate;
            }
            if (angle < -LevelBand)
            {
                angle += rate;
            }
        }
        var sameWay = (d > 0f && _preDirection > 0f) || (d < 0f && _preDirection < 0f);
        if (LimitReached(angle) && sameWay)
        {
            return angle;
        }
        if (d > 0f)
        {
            angle += SpinSpeed * Time.deltaTime;
        }
        else if (d < 0f)
        {
            angle -= SpinSpeed * Time.deltaTime;
        }
        _preDirection = d;
        return Math.Clamp(angle, -Limit, Limit);
    }
}
