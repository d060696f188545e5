/*
 * Feeds the filter synthetic waves and judges it by the peak of its output: it must stay bounded
 * at extreme settings and separate low tones from high ones.
 */
using Zentha.Content.Sound;

namespace Zentha.Tests.Content.Sound;

public sealed class LowPassFilterTests
{
    [Theory]
    [InlineData(20000f, 0f)]
    [InlineData(20000f, 1f)]
    [InlineData(7000f, 0f)]
    [InlineData(50f, 1f)]
    public void Stays_bounded_at_any_cutoff_and_resonance(float cutoff, float resonance)
    {
        var filter = new LowPassFilter();
        filter.Tune(cutoff, 44100, resonance);
        var peak = 0f;
        for (var i = 0; i < 20000; i++)
        {
            // A square wave that flips every 37 samples, about 596 Hz, whose hard edges excite
            // resonance.
            var y = filter.Process((i / 37) % 2 == 0 ? 1f : -1f);
            Assert.False(float.IsNaN(y));
            peak = MathF.Max(peak, MathF.Abs(y));
        }
        // The lower bound rejects a silent filter, and the upper one allows more overshoot at high
        // resonance.
        Assert.InRange(peak, 0.01f, resonance > 0.5f ? 40f : 2f);
    }

    [Fact]
    public void Passes_low_tones_and_damps_high_ones()
    {
        static float Gain(float hz)
        {
            var filter = new LowPassFilter();
            filter.Tune(1000, 44100, 0);
            var peak = 0f;
            for (var i = 0; i < 44100; i++)
            {
                var y = filter.Process(MathF.Sin(MathF.Tau * hz * i / 44100));
                // Skips the first tenth of a second so the filter's settling does not count as
                // gain.
                if (i > 4410)
                {
                    peak = MathF.Max(peak, MathF.Abs(y));
                }
            }
            return peak;
        }
        Assert.InRange(Gain(100), 0.9f, 1.1f);
        // Three octaves above the cutoff, a single-pole slope would still pass about 0.12 and fail
        // here.
        Assert.True(Gain(8000) < 0.05f);
    }
}
