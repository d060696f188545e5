using Zentha.Engine.Timing;

namespace Zentha.Game.Movement;

/// <summary>A constant spin about one axis, for a <see cref="RotationManager"/> slot.</summary>
public sealed class Rotator : IRotate
{
    public Rotator(float rotationSpeed) => RotationSpeed = rotationSpeed;

    /// <summary>Degrees per second; may change at any time.</summary>
    public float RotationSpeed { get; set; }

    /// <summary>Scaled frame time, so a paused game does not spin.</summary>
    public float EditRotation(float angle) => angle + RotationSpeed * Time.deltaTime;
}
