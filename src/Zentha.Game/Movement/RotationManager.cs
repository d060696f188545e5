using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Turns the headings that movers and rotators supply into the object's rotation. One per rotating
/// object; each frame the rotation starts again from the one the object had at start.
/// </summary>
public sealed class RotationManager : Behaviour
{
    /// <summary>The angle the unrotated sprite points to (degrees).</summary>
    public float FacingAngle;

    private Quaternion _startRotation = Quaternion.Identity;
    private IRotate? _rotatorOnX;
    private IRotate? _rotatorOnY;
    private IRotate? _rotatorOnZ;

    public float RotationOnX { get; private set; }

    public float RotationOnY { get; private set; }

    public float RotationOnZ { get; private set; }

    /// <summary>Sets <see cref="FacingAngle"/> from a named direction; <c>None</c> leaves it.</summary>
    public FourDirection FacingDirection
    {
        set
        {
            if (value != FourDirection.None)
            {
                FacingAngle = Directions.FourDirectionToAngle(value);
            }
        }
    }

    /// <summary>The object's rotation manager, added when it has none.</summary>
    public static RotationManager GetOrCreate(GameObject go) => go.GetComponent<RotationManager>() ?? go.AddComponent<RotationManager>();

    public void Subscribe(IRotate rotator, RotationAxis axis)
    {
        switch (axis)
        {
            case RotationAxis.X:
                _rotatorOnX = rotator;
                break;
            case RotationAxis.Y:
                _rotatorOnY = rotator;
                break;
            default:
                _rotatorOnZ = rotator;
                RotationOnZ = FacingAngle;
                break;
        }
    }

    /// <summary>Enemies face the player: down in a vertical level, left in a horizontal one.</summary>
    public void SetFaceAngleToEnemy() => FacingAngle = OrthographicCamera.CurrentView == LevelViewType.Horizontal ? 180f : 270f;

    /// <summary>The player's side faces the enemies: up in a vertical level, right in a horizontal one.</summary>
    public void SetFaceAngleToPlayer() => FacingAngle = OrthographicCamera.CurrentView == LevelViewType.Horizontal ? 0f : 90f;

    /// <summary>
    /// Faces the way of the side a homing object belongs to, judged by what its tracker follows: an
    /// object that hunts enemies belongs to the player, one that hunts the player or a point to the enemies.
    /// </summary>
    public void SetFaceAngleToTarget(Tracker tracker)
    {
        var facesAsPlayer = tracker.Target switch
        {
            // Only the ship class itself counts as the player; any other agent is taken as an enemy aim.
            TargetOption.InputAgent => Exists(tracker.InputTarget) && tracker.InputTarget!.GetType() == typeof(Player),
            TargetOption.RandomEnemy => true,
            _ => false,
        };
        if (facesAsPlayer)
        {
            SetFaceAngleToPlayer();
        }
        else
        {
            SetFaceAngleToEnemy();
        }
    }

    protected override void Start() => _startRotation = transform.rotation;

    // Late, so the rotators see the direction their movers chose this frame.
    protected override void LateUpdate()
    {
        transform.rotation = _startRotation;
        if (OrthographicCamera.CurrentView == LevelViewType.Horizontal)
        {
            ApplyY();
            ApplyX();
        }
        else
        {
            ApplyX();
            ApplyY();
        }
        if (_rotatorOnZ is not null)
        {
            RotationOnZ = _rotatorOnZ.EditRotation(RotationOnZ);
            RotateAboutWorld(Vector3.UnitZ, RotationOnZ - FacingAngle);
        }
    }

    private void ApplyX()
    {
        if (_rotatorOnX is not null)
        {
            RotationOnX = _rotatorOnX.EditRotation(RotationOnX);
            RotateAboutWorld(Vector3.UnitX, RotationOnX);
        }
    }

    private void ApplyY()
    {
        if (_rotatorOnY is not null)
        {
            RotationOnY = _rotatorOnY.EditRotation(RotationOnY);
            RotateAboutWorld(Vector3.UnitY, RotationOnY);
        }
    }

    private void RotateAboutWorld(Vector3 axis, float degrees) => transform.rotation = Quat.AngleAxis(degrees, axis) * transform.rotation;
}
