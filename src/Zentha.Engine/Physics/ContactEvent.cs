namespace Zentha.Engine.Physics;

/// <summary>A contact report waiting to be delivered; enter and stay reports lapse when their contact ends first.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public bool Trigger;
    public Contact Contact;
    public int Generation;
    public Collider2D A;
    public Collider2D B;
    public Collision2D? ForA;
    public Collision2D? ForB;
}
