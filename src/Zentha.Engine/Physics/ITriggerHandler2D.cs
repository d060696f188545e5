namespace Zentha.Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of its object's colliders (and, on a body's object, of its
/// child colliders). Every component on both objects of a contact that implements this is told; each
/// handler is optional, and only a component that implements <see cref="OnTriggerStay2D"/> makes the world
/// report the contact's every step.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>A trigger collider of this object began touching <paramref name="other"/>, or the reverse.</summary>
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Every fixed step while a trigger contact lasts.</summary>
    void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>A trigger contact ended (also when one side is disabled or destroyed).</summary>
    void OnTriggerExit2D(Collider2D other)
    {
    }
}
