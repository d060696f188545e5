namespace Zentha.Engine.Physics;

/// <summary>
/// A component that hears the solid contacts of its object's colliders (and, on a body's object, of its
/// child colliders). Every component on both objects of a contact that implements this is told; each
/// handler is optional, and only a component that implements <see cref="OnCollisionStay2D"/> makes the
/// world report the contact's every step.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>Two solid colliders began touching.</summary>
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>Every fixed step while a solid contact lasts.</summary>
    void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
