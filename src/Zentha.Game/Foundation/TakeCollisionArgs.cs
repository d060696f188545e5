namespace Zentha.Game.Foundation;

/// <summary>A collision that dealt damage; further collision damage is refused for the given time.</summary>
public sealed class TakeCollisionArgs(float timeBetweenCollision) : ZenthaEventArgs
{
    public float TimeBetweenCollision = timeBetweenCollision;
}
