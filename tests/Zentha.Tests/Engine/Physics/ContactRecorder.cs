/*
 * Turns contact callbacks into entries in two static lists that tests read back. Enter and exit
 * calls append a line to Journal, and a collision enter also stores both objects and a contact
 * point in Collisions. Recorders share both lists, so entries stay until a test clears them.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Physics;

namespace Zentha.Tests.Engine.Physics;

/// <summary>Writes every contact callback its object receives into a shared journal, as "self.kind.other".</summary>
public sealed class ContactRecorder : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public static readonly List<string> Journal = new();
    public static readonly List<(GameObject Self, GameObject Other, ContactPoint2D Point)> Collisions = new();

    public void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{name}.TriggerEnter.{other.name}");

    public void OnTriggerExit2D(Collider2D other) => Journal.Add($"{name}.TriggerExit.{other.name}");

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Journal.Add($"{name}.CollisionEnter.{collision.gameObject.name}");
        // Reads contact 0, so an enter must carry at least one contact point.
        Collisions.Add((gameObject, collision.gameObject, collision.GetContact(0)));
    }

    public void OnCollisionExit2D(Collision2D collision) => Journal.Add($"{name}.CollisionExit.{collision.gameObject.name}");
}
