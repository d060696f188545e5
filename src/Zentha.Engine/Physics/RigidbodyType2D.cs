namespace Zentha.Engine.Physics;

/// <summary>How a body moves. Values are stored by designer data.</summary>
public enum RigidbodyType2D
{
    /// <summary>Integrates its velocity, forces and impulses each fixed step, and bounces off solid colliders.</summary>
    Dynamic = 0,

    /// <summary>Moves by its velocity (or <see cref="Rigidbody2D.MovePosition"/>); pushes dynamic bodies and is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Never moves by physics.</summary>
    Static = 2,
}
