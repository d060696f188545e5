/*
 * Bends a path by adding a growing sideways part to a forward part of Speed and normalising the
 * sum. Start settles the facing angle and the curve coefficient, then UpdateDirection grows the
 * tilt on each call. With FollowCurve set at start, RotationManager takes the resulting heading
 * through EditRotation late in the frame.
 */
using System.Numerics;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Starts straight towards the player's side and bends steadily sideways: the tilt grows by
/// <see cref="CurveCoefficient"/> per second while the speed along the path stays <see cref="Speed"/>.
/// </summary>
public class TiltMover : Mover, IRotate
{
    public float Speed;
    public float CurveCoefficient = 1f;
    public bool RandomCurveCoefficient;
    public float MiniCurveCoefficient = 1f;
    public float MaxCurveCoefficient = 1f;
    public bool FollowCurve = true;
    public bool DrawPath;
    public float PathLength = 10f;

    private float _tilit;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        // Set before Subscribe, which copies the facing angle as the starting Z rotation.
        rotation.SetFaceAngleToEnemy();
        if (FollowCurve)
        {
            rotation.Subscribe(this, RotationAxis.Z);
        }
        if (RandomCurveCoefficient)
        {
            CurveCoefficient = Random.Range(MiniCurveCoefficient, MaxCurveCoefficient);
        }
    }

    protected override Vector2 UpdateDirection()
    {
        _tilit += CurveCoefficient * Time.deltaTime;
        // Speed 5 and coefficient 1 give a tilt of 5 after five seconds, so the heading is then 45
        // degrees off straight.
        var v = OrthographicCamera.CurrentView == LevelViewType.Horizontal
            ? new Vector2(-Speed, _tilit)
            : new Vector2(-_tilit, -Speed);
        return Directions.IsZero(v) ? Vector2.Zero : Vector2.Normalize(v);
    }

    public float EditRotation(float angle) => FollowCurve ? Math2D.VectorToDegree(Direction) : angle;
}
