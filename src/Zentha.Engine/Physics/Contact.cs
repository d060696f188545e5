namespace Zentha.Engine.Physics;

/// <summary>A live touching pair of colliders (A has the smaller id), pooled by the collision world.</summary>
internal sealed class Contact
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public int Index = -1;
    public int IndexInA = -1;
    public int IndexInB = -1;
    public int Generation;
    public bool Alive;
    public bool IsTrigger;
    public Manifold Manifold;
    public float NormalImpulse;
    public Collision2D? ForA;
    public Collision2D? ForB;
}
