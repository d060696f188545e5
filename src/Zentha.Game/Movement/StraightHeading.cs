using System.Numerics;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>How the straight-line movers (plain and repeating) pick the heading they start with.</summary>
internal static class StraightHeading
{
    /// <summary>
    /// Normalises the designer's <paramref name="direction"/> in place (a zero vector stays zero) and returns
    /// the heading: the <paramref name="named"/> eight-way direction, or the vector's x and y when none is named.
    /// </summary>
    public static Vector2 Start(ref Vector3 direction, EightDirection named)
    {
        direction = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
        return named == EightDirection.None
            ? new Vector2(direction.X, direction.Y)
            : Directions.EightDirectionToVector(named);
    }
}
