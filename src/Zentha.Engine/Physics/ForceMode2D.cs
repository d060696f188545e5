namespace Zentha.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce(System.Numerics.Vector2, ForceMode2D)"/> and <see cref="Rigidbody2D.AddTorque"/> apply.</summary>
public enum ForceMode2D
{
    /// <summary>A force applied over the next fixed step (scaled by the step length).</summary>
    Force = 0,

    /// <summary>An instant change of momentum, applied at once.</summary>
    Impulse = 1,
}
