namespace Zentha.Engine.Rendering;

/// <summary>From <see cref="time"/> on, a sprite track shows <see cref="sprite"/> (null hides the picture).</summary>
public readonly record struct SpriteKeyframe(float time, Sprite? sprite);
