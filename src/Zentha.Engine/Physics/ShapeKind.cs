namespace Zentha.Engine.Physics;

/// <summary>The shape families the narrow phase knows.</summary>
internal enum ShapeKind
{
    Circle = 0,
    Box = 1,
}
