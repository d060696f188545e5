/*
 * Checks the curve from its control points up to the walker that moves along it. Curve2D turns
 * points into segments, Curve2DSampler turns a curve into a table of points with running
 * distances, and Curve2DSamplerManger steps through that table by distance and reports a heading.
 * The walker tests use zigzags whose table equals the control points, so index, `T` and tangent
 * can be worked out by hand. A walker keeps its state between calls, so the order of the steps
 * inside a test matters. No host is needed, as nothing here depends on frames.
 */
using System.Numerics;
using Zentha.Game.Movement;

namespace Zentha.Tests.Game.Movement;

public sealed class CurveTests
{
    /// <summary>
    /// Length of one zigzag interval, from (0, 0) to (1, 1). Distances in the walker tests are
    /// written as multiples of it, so 1.5 L reads as halfway through the second interval.
    /// </summary>
    private static readonly float L = MathF.Sqrt(2f);

    // Sampled with four samples, this curve's table is exactly its control points: a zigzag of
    // intervals √2 long heading up-right, down-right, up-right.
    private static Curve2DSamplerManger ZigzagWalker() =>
        new(new Curve2DSampler(new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f), new(3f, 1f)]), 4));

    /// <summary>
    /// Compares each component rounded to `digits` decimal places, for results that went through
    /// spline or square root arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    [Fact]
    public void ACurvePassesThroughEveryControlPointAndClampsItsParameter()
    {
        Vector2[] points = [new(0f, 0f), new(1f, 1f), new(2f, 0f), new(4f, 3f), new(-1f, 5f)];
        var curve = new Curve2D(points);
        // Five points give four segments, and each takes an equal share of the parameter whatever
        // its length. Point i therefore sits at i / 4.
        Assert.Equal(4, curve.Segments.Count);
        for (var i = 0; i < points.Length; i++)
        {
            Near(points[i], curve.GetPosition(i / 4f));
        }
        // Parameters outside 0 to 1 return the end points themselves, so these are compared
        // exactly.
        Assert.Equal(points[0], curve.GetPosition(-3f));
        Assert.Equal(points[^1], curve.GetPosition(7f));
        Near(new Vector2(2f, 0f), new Curve2D([new(0f, 0f), new(4f, 0f)]).GetPosition(0.5f));
        Near(new Vector2(1f, 1f), new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f)]).GetPosition(0.5f));
    }

    [Fact]
    public void OpenEndsAreMirroredAndInnerSegmentsUseTheirNeighbours()
    {
        var pair = new Curve2D([new(0f, 0f), new(4f, 0f)]).Segments.Single();
        // A missing neighbour is the end's real neighbour reflected through the end: 2 · (0, 0) −
        // (4, 0) = (−4, 0) before the start and 2 · (4, 0) − (0, 0) = (8, 0) after the end.
        Assert.Equal((SegmentType.StartAndEnd, new Vector2(-4f, 0f), new Vector2(8f, 0f)), (pair.Type, pair.PointA, pair.PointD));

        var s = new Curve2D([new(0f, 0f), new(1f, 2f), new(3f, 3f), new(5f, 1f)]).Segments;
        Assert.Equal([SegmentType.Start, SegmentType.Middle, SegmentType.End], s.Select(x => x.Type));
        // Only the outer side of an end segment is reflected: 2 · (0, 0) − (1, 2) = (−1, −2). Its
        // other side is the real third point.
        Assert.Equal((new Vector2(-1f, -2f), new Vector2(3f, 3f)), (s[0].PointA, s[0].PointD));
        Assert.Equal((new Vector2(0f, 0f), new Vector2(1f, 2f), new Vector2(3f, 3f), new Vector2(5f, 1f)),
            (s[1].PointA, s[1].PointB, s[1].PointC, s[1].PointD));
        // The same rule at the far end gives 2 · (5, 1) − (3, 3) = (7, −1).
        Assert.Equal((new Vector2(1f, 2f), new Vector2(7f, -1f)), (s[2].PointA, s[2].PointD));

        // Middle invents nothing: its neighbours are real control points.
        s[1].Type = SegmentType.Middle;
        Assert.Equal((new Vector2(0f, 0f), new Vector2(5f, 1f)), (s[1].PointA, s[1].PointD));
    }

    [Fact]
    public void TheTensionIsSetOnEverySegmentAndZeroFlattensEachPieceToItsChord()
    {
        var curve = new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f)]);
        Assert.Equal(0.5f, curve.Smooth);
        // With two segments, 0.25 is the middle of the first one. A tension of zero puts it on the
        // chord's midpoint (0.5, 0.5), while the default tension bulges above that.
        var roundMid = curve.GetPosition(0.25f);
        curve.Smooth = 0f;
        Assert.All(curve.Segments, x => Assert.Equal(0f, x.Smooth));
        Near(new Vector2(0.5f, 0.5f), curve.GetPosition(0.25f));
        Assert.True(roundMid.Y > 0.5f);
    }

    /// <summary>
    /// Because the points are collinear, a single step measures the full length of 4 as well as
    /// sixteen do. Zero and negative step counts give a length of 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData(1, 4f)]
    [InlineData(16, 4f)]
    [InlineData(0, 0f)]
    [InlineData(-2, 0f)]
    public void LengthSumsChordsOfEverySegment(int steps, float expected)
    {
        // Evenly spaced collinear points make a Catmull-Rom curve that runs at constant pace.
        var curve = new Curve2D([new(0f, 0f), new(2f, 0f), new(4f, 0f)]);
        Assert.Equal(expected, curve.GetLength(steps), 4);
    }

    [Fact]
    public void DegenerateCurvesHaveNoSegmentsAndStillAnswer()
    {
        // Null, empty and single-point input all leave no segment. Positions then fall back to the
        // lone point, or to zero when there is none.
        foreach (var points in new Vector2[]?[] { null, [], [new(2f, 3f)] })
        {
            var curve = new Curve2D(points);
            var lone = points is { Length: 1 } ? points[0] : Vector2.Zero;
            // There is no segment to hold the tension, so this write has no effect and `Smooth`
            // still reads 0.5 below.
            curve.Smooth = 0.2f;
            Assert.Empty(curve.Segments);
            Assert.Equal((lone, lone, 0f, 0.5f), (curve.GetPosition(0.3f), curve.GetPoint(5), curve.GetLength(10), curve.Smooth));
        }
    }

    [Fact]
    public void PointsAreReadClampedAndEditingOneRebuildsTheCurveThroughItKeepingTheTension()
    {
        var curve = new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f)]) { Smooth = 0.3f };
        Assert.Equal((new Vector2(0f, 0f), new Vector2(2f, 0f)), (curve.GetPoint(-1), curve.GetPoint(9)));
        // The edited curve must pass through the new point while the tension of 0.3 survives the
        // rebuild.
        curve.EditPoint(new Vector2(1f, 4f), 1);
        Near(new Vector2(1f, 4f), curve.GetPosition(0.5f));
        Assert.Equal((new Vector2(1f, 4f), 0.3f), (curve.GetPoint(1), curve.Smooth));
        // The reflected neighbour has to be derived again from the moved point: 2 · (0, 0) − (1,
        // 4) = (−1, −4).
        Assert.Equal(new Vector2(-1f, -4f), curve.Segments[0].PointA);
    }

    [Fact]
    public void DebugDrawingSendsChordsOnlyWhenSomethingListens()
    {
        var curve = new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f)]);
        var lines = new List<(Vector3 From, Vector3 To)>();
        // Nothing is listening yet, so this call only has to return without adding a line.
        curve.Draw(0.25f);
        CurveGizmos.Line = (a, b) => lines.Add((a, b));
        try
        {
            curve.Draw(0.25f, 3f);
            // A step of zero draws nothing, so the count stays at the four chords that a step of
            // 0.25 produced.
            curve.Draw(0f, 3f);
            Assert.Equal(4, lines.Count);
            Assert.Equal(new Vector3(0f, 0f, 3f), lines[0].From);
            Assert.Equal(new Vector3(2f, 0f, 3f), lines[^1].To);
            // Pairs each chord with the one before it and requires them to meet, so the drawing
            // has no gaps.
            Assert.All(lines.Skip(1).Zip(lines), p => Assert.Equal(p.Second.To, p.First.From));
            lines.Clear();
            new Curve2DSampler(curve, 5).DrawSampleCurve(1f);
            Assert.Equal(4, lines.Count);
        }
        finally
        {
            // The listener is static and would outlive this test, so it is cleared even when an
            // assertion throws.
            CurveGizmos.Line = null;
        }
    }

    [Fact]
    public void SamplesAreEquallySpacedInTheParameterWithCumulativeChordDistances()
    {
        var curve = new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f), new(4f, 3f)]);
        var samples = new Curve2DSampler(curve, 30).Samples;
        Assert.Equal(30, samples.Count);
        Assert.Equal(0f, samples[0].Distance);
        for (var i = 1; i < samples.Count; i++)
        {
            // Thirty samples include both ends and so span 29 intervals. Dividing by 30 would stop
            // short of the last control point.
            Assert.Equal(curve.GetPosition(i / 29f), samples[i].Point);
            Assert.Equal(samples[i - 1].Distance + Vector2.Distance(samples[i - 1].Point, samples[i].Point), samples[i].Distance, 5);
        }
        // The chords cut the bends, so the table is a little shorter than a finer measure of the curve.
        Assert.InRange(samples[^1].Distance, curve.GetLength(200) * 0.98f, curve.GetLength(200));
    }

    /// <summary>
    /// Two samples leave just the chord from (0, 0) to (3, 4), of length 5. A count of zero is
    /// raised to one sample, the start, and the table then has no length.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5f)]
    [InlineData(1, 1, 0f)]
    [InlineData(0, 1, 0f)]
    public void SmallSampleCountsGiveTheEndPointsOrTheStartAlone(int count, int expectedSamples, float expectedLength)
    {
        var sampler = new Curve2DSampler();
        Assert.Empty(sampler.Samples);
        sampler.SampleCurve(new Curve2D([new(0f, 0f), new(1f, 3f), new(3f, 4f)]), count);
        Assert.Equal(expectedSamples, sampler.Samples.Count);
        Assert.Equal(Vector2.Zero, sampler.Samples[0].Point);
        Assert.Equal(expectedLength, new Curve2DSamplerManger(sampler).CurveLength, 5);
        if (expectedSamples == 2)
        {
            Assert.Equal(new Vector2(3f, 4f), sampler.Samples[1].Point);
        }
    }

    [Fact]
    public void WalkingForwardFindsTheIntervalByDistanceAndBlendsTheHeading()
    {
        var walker = ZigzagWalker();
        Assert.Equal(3f * L, walker.CurveLength, 5);
        // The first interval has none before it to blend with, so the heading is simply its own
        // direction.
        walker.SampleForward(0.5f * L);
        Assert.Equal((0, 0.5f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(Vector2.Normalize(new Vector2(1f, 1f)), walker.Tangent);

        // Halfway through the second interval the heading is halfway between the two directions,
        // and is left that short rather than renormalised.
        walker.SampleForward(L);
        Assert.Equal((1, 0.5f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(new Vector2(MathF.Sqrt(0.5f), 0f), walker.Tangent);
        Assert.Equal(1.5f * L, walker.Distance, 5);
    }

    [Fact]
    public void AStepLongerThanAnIntervalSkipsWholeIntervals()
    {
        var walker = ZigzagWalker();
        // 2.5 L from the start lands in the third interval in one call. The blend must use the
        // second and third directions, not the interval the walker came from.
        walker.SampleForward(2.5f * L);
        Assert.Equal((2, 0.5f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(new Vector2(MathF.Sqrt(0.5f), 0f), walker.Tangent);
    }

    [Fact]
    public void PassingTheEndKeepsTheHeadingAndLaterStepsPointAlongTheLastInterval()
    {
        var walker = ZigzagWalker();
        walker.SampleForward(1.5f * L);
        // The distance becomes about 12.1 on a table 4.24 long. The index stops at the last
        // interval, and the blended heading from before the jump is kept for this one step.
        walker.SampleForward(10f);
        Assert.Equal(2, walker.SampleIndex);
        Near(new Vector2(MathF.Sqrt(0.5f), 0f), walker.Tangent);
        walker.SampleForward(0.1f);
        // `T` is not clamped, so it keeps growing beyond 1 while the heading settles on the last
        // interval's direction.
        Assert.True(walker.T > 1f);
        Near(Vector2.Normalize(new Vector2(1f, 1f)), walker.Tangent);
    }

    [Fact]
    public void WalkingBackwardHeadsBackAlongTheTableAndStopsTurningBeforeTheStart()
    {
        // Five samples a zigzag step apart, at distances 0, L, 2L, 3L and 4L.
        var walker = new Curve2DSamplerManger(new Curve2DSampler(new Curve2D([new(0f, 0f), new(1f, 1f), new(2f, 0f), new(3f, 1f), new(4f, 0f)]), 5));
        Assert.Equal(4f * L, walker.CurveLength, 5);
        walker.SampleForward(3.5f * L);
        // A step of zero moves nothing but recomputes the heading for the way back.
        walker.SampleBackward(0f);
        // Backwards the heading looks ahead: halfway along the last interval it is halfway turned into the next.
        Assert.Equal((3, 0.5f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(new Vector2(-MathF.Sqrt(0.5f), 0f), walker.Tangent);

        // Past a sample the index stays one above the interval walked, so the heading is that interval's own,
        // not a blend turning early into the one below it.
        walker.SampleBackward(1.25f * L);
        // The walker is now at 2.25 L. Backwards, `T` counts down from the upper end of interval
        // 3, so it is (4 L − 2.25 L) / L = 1.75.
        Assert.Equal((3, 1.75f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(Vector2.Normalize(new Vector2(-1f, -1f)), walker.Tangent);

        // Down to index 1 there is no interval below to look at: the second interval's heading stays.
        walker.SampleBackward(1.5f * L);
        // At 0.75 L the walker is inside the first interval while the index is 1, which gives (2 L
        // − 0.75 L) / L = 1.25.
        Assert.Equal((1, 1.25f), (walker.SampleIndex, MathF.Round(walker.T, 4)));
        Near(Vector2.Normalize(new Vector2(-1f, 1f)), walker.Tangent);

        walker.SampleBackward(2f * L);
        Assert.Equal(0, walker.SampleIndex);
        // The distance runs on below zero, 0.75 L − 2 L = −1.25 L, and is not held at the start.
        Assert.Equal(-1.25f * L, walker.Distance, 4);
        Near(Vector2.Normalize(new Vector2(-1f, 1f)), walker.Tangent);
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    public void WalkersOnZeroLengthOrSingleSampleTablesNeverProduceNaN(int pointCount, int samples)
    {
        // Repeated points give a table of zero length; a single sample gives no interval at all.
        var points = Enumerable.Repeat(new Vector2(1f, 1f), pointCount).ToArray();
        var walker = new Curve2DSamplerManger(new Curve2DSampler(new Curve2D(points), samples));
        Assert.Equal(0f, walker.CurveLength);
        for (var i = 0; i < 3; i++)
        {
            walker.SampleForward(0.5f);
            // Intervals of zero length invite a division by zero, so heading and `T` are tested
            // for finiteness after each step.
            Assert.True(float.IsFinite(walker.Tangent.X) && float.IsFinite(walker.Tangent.Y) && float.IsFinite(walker.T));
        }
        for (var i = 0; i < 6; i++)
        {
            walker.SampleBackward(0.5f);
            Assert.True(float.IsFinite(walker.Tangent.X) && float.IsFinite(walker.Tangent.Y) && float.IsFinite(walker.T));
        }
        // Distance is counted even where the table has none to offer: three steps of 0.5 forward
        // and six back leave −1.5.
        Assert.Equal(-1.5f, walker.Distance, 5);
    }
}
