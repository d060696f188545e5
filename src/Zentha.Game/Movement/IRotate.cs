namespace Zentha.Game.Movement;

/// <summary>A component that decides an object's angle about one axis each frame.</summary>
public interface IRotate
{
    /// <summary>Given the axis angle of the previous frame, the angle for this frame (degrees).</summary>
    float EditRotation(float angle);
}
