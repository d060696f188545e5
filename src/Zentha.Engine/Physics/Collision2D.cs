using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// What a solid contact handler is told, from the receiving object's side: the other collider and its
/// object, the contact points and the relative velocity. The engine reuses one instance per contact and
/// side for the contact's whole life, so keep the values, not the instance.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _contacts = new ContactPoint2D[2];
    private int _contactCount;

    /// <summary>A report for <paramref name="otherCollider"/>'s object about <paramref name="collider"/>; the engine makes and fills these.</summary>
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; }

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; }

    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>This collider's body, if any.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's velocity minus this one's, at the last step.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>False for the report of an ended contact.</summary>
    public bool enabled { get; internal set; } = true;

    /// <summary>Number of contact points (0 when the contact has ended).</summary>
    public int contactCount => _contactCount;

    /// <summary>A copy of the contact points.</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var copy = new ContactPoint2D[_contactCount];
            Array.Copy(_contacts, copy, _contactCount);
            return copy;
        }
    }

    /// <summary>Contact point <paramref name="index"/> (0..<see cref="contactCount"/>-1), without allocating.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount)
        {
            throw new ArgumentException($"The collision has {_contactCount} contact points, not {index + 1}.", nameof(index));
        }
        return _contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, _contactCount);
        Array.Copy(_contacts, results, n);
        return n;
    }

    internal void SetContacts(int count, in ContactPoint2D p0, in ContactPoint2D p1)
    {
        _contactCount = count;
        _contacts[0] = p0;
        _contacts[1] = p1;
    }
}
