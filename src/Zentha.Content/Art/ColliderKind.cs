namespace Zentha.Content.Art;

/// <summary>The collider shape a sprite suggests for gameplay.</summary>
public enum ColliderKind
{
    /// <summary>Not meant to collide (interface, backdrops, effects).</summary>
    None = 0,
    Circle = 1,
    Box = 2,
}
