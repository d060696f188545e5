/*
 * Pins down curve and gradient evaluation with values small enough to check by hand. The curve
 * tests cover interpolation between two keys, times outside the key range under each wrap mode,
 * and key insertion; the gradient test covers blending, clamping and fixed mode. No engine host is
 * needed, since these types are evaluated directly.
 */
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Rendering;

public sealed class CurveTests
{
    [Theory]
    // Flat tangents from (0,0) to (1,1): the Hermite basis h01(s) = -2s³ + 3s².
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0.5f, 0.5f)]
    // Over two seconds with slopes 2 out and -1 in, at s = 0.25: h10·2·2 + h01·1 + h11·2·(-1).
    [InlineData(0f, 0f, 2f, 1f, 2f, -1f, 0.5f, 0.8125f)]
    // Slopes of the straight line: the Hermite segment is the line itself.
    [InlineData(0f, 1f, 4f, 3f, 0.5f, 0.5f, 1f, 1.5f)]
    public void HermiteSegmentsMatchHandComputedValues(float t0, float v0, float t1, float v1, float outTangent, float inTangent, float at, float expected)
    {
        // The outer tangents are zero because they do not affect the segment between the keys. In
        // the third case the sum is 0.5625 + 0.15625 + 0.09375 = 0.8125.
        var curve = new AnimationCurve(new Keyframe(t0, v0, 0f, outTangent), new Keyframe(t1, v1, inTangent, 0f));
        Assert.Equal(expected, curve.Evaluate(at), 5);
    }

    [Fact]
    public void InfiniteTangentsHoldAndFactoriesAndWrapModesBehave()
    {
        // An infinite out tangent turns the segment into a step: 5 is held right up to the next
        // key, and 9 starts exactly on it.
        var step = new AnimationCurve(new Keyframe(0f, 5f, 0f, float.PositiveInfinity), new Keyframe(1f, 9f));
        Assert.Equal(5f, step.Evaluate(0.99f));
        Assert.Equal(9f, step.Evaluate(1f));

        Assert.Equal(0.3f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.3f), 5);
        Assert.Equal(0.15625f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        Assert.Equal(7f, AnimationCurve.Constant(0f, 2f, 7f).Evaluate(1.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));

        var line = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Until a wrap mode is set, times outside the keys take the nearest end value.
        Assert.Equal(1f, line.Evaluate(1.25f));
        Assert.Equal(0f, line.Evaluate(-0.5f));
        line.postWrapMode = WrapMode.Loop;
        // Looping maps 1.25 to 0.25; ping-pong below runs back from the end to 0.75.
        Assert.Equal(0.25f, line.Evaluate(1.25f), 5);
        line.postWrapMode = WrapMode.PingPong;
        Assert.Equal(0.75f, line.Evaluate(1.25f), 5);
        line.preWrapMode = WrapMode.Loop;
        // Before the first key the pre mode applies instead: -0.25 loops round to 0.75.
        Assert.Equal(0.75f, line.Evaluate(-0.25f), 5);

        // Keys stay sorted whatever order they come in; a duplicate time is refused.
        var c = new AnimationCurve(new Keyframe(2f, 2f), new Keyframe(0f, 0f));
        // Returns the index where the key landed, or -1 when it was refused and the keys are left
        // as they were.
        Assert.Equal(1, c.AddKey(1f, 10f));
        Assert.Equal(-1, c.AddKey(1f, 3f));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.keys.Select(k => k.time));
    }

    [Fact]
    public void GradientsBlendColourAndAlphaKeysSeparately()
    {
        var g = new Gradient();
        // Alpha reaches zero at 0.5 while colour runs on to 1, so at the midpoint colour is half
        // blended and alpha already gone.
        g.SetKeys([new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);
        var mid = g.Evaluate(0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), mid);
        Assert.Equal(0.5f, g.Evaluate(0.25f).a, 5);
        Assert.Equal(Color.blue.WithAlpha(0f), g.Evaluate(7f));
        g.mode = GradientMode.Fixed;
        // Fixed mode takes the next key's colour without blending: at 0.1 that is already blue,
        // the key at 1.
        Assert.Equal(Color.blue.r, g.Evaluate(0.1f).r);
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }
}
