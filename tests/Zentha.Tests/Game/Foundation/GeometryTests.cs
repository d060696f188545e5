/*
 * Pins the results of pure geometry helpers: angles and directions of vectors, clamped arithmetic,
 * snapping a point past an area's border, and moving single edges of a Rect. Angles are in
 * degrees, counterclockwise from the positive X axis, and lie from 0 up to but excluding 360.
 * Nothing here needs an engine host or shares state, so the cases are independent.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Waves;

namespace Zentha.Tests.Game.Foundation;

public sealed class GeometryTests
{
    /// <summary>
    /// The zero vector has no angle and is defined as 90. For (1, -1e-7) the angle is about
    /// -0.000006, and adding 360 in single precision gives exactly 360, which must become 0. For
    /// (1, -1e-4) the result 359.9943 is still representable and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, 225f)]
    // A hair below the axis the angle would round up to a whole turn.
    [InlineData(1f, -1e-7f, 0f)]
    [InlineData(1f, -1e-4f, 359.9943f)]
    public void VectorToDegree(float x, float y, float expected)
    {
        var angle = Math2D.VectorToDegree(new Vector2(x, y));
        // BitDecrement gives the largest float below 360, which turns the inclusive range check
        // into an exclusive upper bound.
        Assert.InRange(angle, 0f, MathF.BitDecrement(360f));
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// Each diagonal lies exactly on a border and belongs to the sector that begins there: 45 is
    /// Up, 135 Left, 225 Down and 315 Right. The zero vector must be caught before its angle is
    /// used, because VectorToDegree would report 90 and make it Up.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, FourDirection.Up)]
    [InlineData(1f, -1f, FourDirection.Right)]
    [InlineData(-1f, 1f, FourDirection.Left)]
    [InlineData(-1f, -1f, FourDirection.Down)]
    [InlineData(0f, 0f, FourDirection.None)]
    public void FourDirectionSectorsOwnTheirLowerBound(float x, float y, FourDirection expected) =>
        Assert.Equal(expected, Directions.VectorToFourDirection(new Vector2(x, y)));

    /// <summary>
    /// A length of 0.000001 already counts as no direction, so tiny input noise doesn't select a
    /// sector.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, 0f, EightDirection.None)]
    [InlineData(1f, 0f, EightDirection.Right)]
    [InlineData(1f, 1f, EightDirection.UpRight)]
    [InlineData(-1f, 1f, EightDirection.UpLeft)]
    [InlineData(0f, -1f, EightDirection.Down)]
    [InlineData(1f, -1f, EightDirection.DownRight)]
    [InlineData(-1f, -1f, EightDirection.DownLeft)]
    public void EightDirections(float x, float y, EightDirection expected) =>
        Assert.Equal(expected, Directions.VectorToEightDirection(new Vector2(x, y)));

    // Diagonals are half-length components; each vector lies in its own sector.
    [Theory]
    [InlineData(EightDirection.Up, 0f, 1f, 90f)]
    [InlineData(EightDirection.UpLeft, -0.5f, 0.5f, 135f)]
    [InlineData(EightDirection.UpRight, 0.5f, 0.5f, 45f)]
    [InlineData(EightDirection.Down, 0f, -1f, 270f)]
    [InlineData(EightDirection.DownLeft, -0.5f, -0.5f, 225f)]
    [InlineData(EightDirection.DownRight, 0.5f, -0.5f, 315f)]
    [InlineData(EightDirection.Left, -1f, 0f, 180f)]
    [InlineData(EightDirection.Right, 1f, 0f, 0f)]
    public void EachOfTheEightDirectionsHasItsVectorAndAngle(EightDirection d, float x, float y, float angle)
    {
        // The comparison is exact: a diagonal such as (0.5, 0.5) is about 0.707 long, so a caller
        // that needs unit length has to normalize it.
        Assert.Equal(new Vector2(x, y), Directions.EightDirectionToVector(d));
        Assert.Equal(angle, Directions.EightDirectionToAngle(d));
        Assert.Equal(d, Directions.VectorToEightDirection(new Vector2(x, y)));
    }

    [Fact]
    public void TheNoneDirectionsAndTheAxesSplitAsTheyShould()
    {
        // None yields angle 0, the same as Right, so the angle alone can't tell the two apart.
        Assert.Equal((Vector2.Zero, 0f), (Directions.EightDirectionToVector(EightDirection.None), Directions.EightDirectionToAngle(EightDirection.None)));
        Assert.Equal(270f, Directions.FourDirectionToAngle(FourDirection.Down));
        // Each axis helper looks at one component only: (3, 0) has no vertical part, and (-2, 5)
        // is Left however large its Y is.
        Assert.Equal(VerticalDirection.None, Directions.VectorToVerticalDirection(new Vector2(3, 0)));
        Assert.Equal(HorizontalDirection.Left, Directions.VectorToHorizontalDirection(new Vector2(-2, 5)));
    }

    /// <summary>
    /// The third value is an amount added to min, not a fraction: 2 + 0.5 gives 2.5, where
    /// interpolation would give 3. Sums outside the range are clamped, so 2 + 3 ends at 4 and 2 - 1
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 2.5f)]
    [InlineData(2f, 4f, 3f, 4f)]
    [InlineData(2f, 4f, -1f, 2f)]
    public void Accp(float min, float max, float t, float expected) => Assert.Equal(expected, Math2D.Accp(min, max, t), 5);

    /// <summary>
    /// The position within the range is (0.75 - 0.5) / (1 - 0.5) = 0.5; the value 2 would give 3
    /// and is limited to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0f)]
    [InlineData(0.75f, 0.5f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f, 1f)]
    public void Remap01(float v, float min, float max, float expected) => Assert.Equal(expected, Math2D.Remap01(v, min, max), 5);

    /// <summary>
    /// The point lands one unit outside the chosen border: Up gives 10 + 1 = 11 and Left gives -5 -
    /// 1 = -6. An axis the option doesn't name keeps its coordinate, and DownRight replaces both.
    /// </summary>
    [Theory]
    [InlineData(PointSnapOptions.Up, 3f, 11f)]
    [InlineData(PointSnapOptions.None, 3f, 4f)]
    [InlineData(PointSnapOptions.Left, -6f, 4f)]
    [InlineData(PointSnapOptions.DownRight, 6f, -11f)]
    public void SnapPointPushesOntoTheBorder(PointSnapOptions option, float x, float y)
    {
        var area = Rect.MinMaxRect(-5, -10, 5, 10);
        Assert.Equal(new Vector2(x, y), Wave.SnapPoint(new Vector2(3, 4), area, 1f, option));
    }

    [Fact]
    public void SettingOneEdgeOfARectMovesOnlyThatEdge()
    {
        // Raising xMin to 2 must shrink the width from 10 to 8, or xMax would drift to 12.
        // Likewise, yMax = 5 cuts the height from 20 to 5 and leaves yMin alone.
        var r = new Rect(0, 0, 10, 20) { xMin = 2 };
        Assert.Equal(10f, r.xMax);
        r.yMax = 5;
        Assert.Equal(0f, r.yMin);
        Assert.Equal(5f, r.height);
    }
}
