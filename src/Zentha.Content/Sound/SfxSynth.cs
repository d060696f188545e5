/*
 * Turns a list of SfxParams layers into one mono sample buffer. Render sizes the buffer to the
 * layer that ends last, RenderLayer adds each layer in at its own delay, and Normalise then scales
 * the finished mix once. Oscillator, filter and crusher state is local to each layer, but the
 * layers share one noise generator, so their order in the list affects the noise they get.
 */
using System.Runtime.CompilerServices;

namespace Zentha.Content.Sound;

/// <summary>Renders layered <see cref="SfxParams"/> into mono samples, normalised to a safe peak.</summary>
public static class SfxSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Mixes the layers and scales the result towards a common loudness (RMS <paramref name="loudness"/>) without
    /// letting its peak pass <paramref name="peak"/> (never above 1), so a square-wave beep does not drown a shot.
    /// </summary>
    public static float[] Render(IReadOnlyList<SfxParams> layers, int seed, float peak = 0.85f, float loudness = 0.3f)
    {
        // Max throws on an empty list, so at least one layer is required.
        var length = layers.Max(l => l.Delay + l.Duration);
        var buffer = new float[(int)MathF.Ceiling(length * SampleRate) + 1];
        var noise = new Art.SeededRandom(seed);
        foreach (var layer in layers)
        {
            RenderLayer(layer, buffer, (int)(layer.Delay * SampleRate), noise);
        }
        Normalise(buffer, Math.Min(1f, peak), loudness);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderLayer(SfxParams p, float[] buffer, int offset, Art.SeededRandom rng)
    {
        // Delay and duration are truncated to samples separately, so the count is capped to keep
        // offset + i inside the buffer.
        var n = Math.Min(buffer.Length - offset, (int)(p.Duration * SampleRate));
        var phase = 0.0;
        var noiseValue = 0f;
        var noiseStep = -1;
        var filter = new LowPassFilter();
        var hpPrev = 0f;
        var hpOut = 0f;
        var held = 0f;
        // Starting at 1 makes the crusher capture the first sample instead of holding silence.
        var holdCounter = 1f;
        var slideTime = p.SlideTime > 0 ? p.SlideTime : p.Duration;
        var dt = 1f / SampleRate;
        for (var i = 0; i < n; i++)
        {
            var t = i * dt;
            // Only slide and arpeggio follow the restarting clock; vibrato, duty sweep, cutoff
            // slide and envelope run on t.
            var local = p.Repeat > 0 ? t % p.Repeat : t;
            var freq = p.Frequency;
            if (p.FrequencyEnd > 0)
            {
                var k = Math.Min(1f, local / slideTime);
                // Equal times give equal pitch ratios: 440 to 880 passes about 622 Hz halfway, not
                // 660.
                freq = p.Frequency * MathF.Pow(p.FrequencyEnd / p.Frequency, k);
            }
            if (p.ArpeggioMultiplier > 0 && local >= p.ArpeggioTime)
            {
                freq *= p.ArpeggioMultiplier;
            }
            if (p.VibratoDepth > 0)
            {
                freq *= 1 + p.VibratoDepth * MathF.Sin(MathF.Tau * p.VibratoRate * t);
            }
            // Accumulating phase, instead of multiplying frequency by time, keeps the wave
            // continuous while the pitch moves.
            phase += freq * dt;
            var ph = (float)(phase - Math.Floor(phase));
            float v;
            switch (p.Wave)
            {
                case Waveform.Square:
                    var duty = Math.Clamp(p.Duty + p.DutySweep * t, 0.05f, 0.95f);
                    v = ph < duty ? 0.6f : -0.6f;
                    break;
                case Waveform.Saw:
                    v = (2 * ph - 1) * 0.7f;
                    break;
                case Waveform.Sine:
                    v = MathF.Sin(MathF.Tau * ph);
                    break;
                case Waveform.Triangle:
                    v = (ph < 0.5f ? 4 * ph - 1 : 3 - 4 * ph) * 0.9f;
                    break;
                default:
                    // Noise holds each random value for an eighth of a cycle, so 440 Hz draws 3520
                    // values a second.
                    var step = (int)(phase * 8);
                    if (step != noiseStep)
                    {
                        noiseStep = step;
                        noiseValue = rng.Next() * 2 - 1;
                    }
                    v = noiseValue * 0.8f;
                    break;
            }

            if (p.LowPass > 0)
            {
                // Retunes every 16 samples to save work; i = 0 qualifies, so the filter is tuned
                // before its first Process.
                if ((i & 15) == 0)
                {
                    var cutoff = p.LowPassEnd > 0 ? p.LowPass * MathF.Pow(p.LowPassEnd / p.LowPass, t / p.Duration) : p.LowPass;
                    filter.Tune(cutoff, SampleRate, p.Resonance);
                }
                v = filter.Process(v);
            }
            if (p.HighPass > 0)
            {
                var a = 1 / (1 + MathF.Tau * p.HighPass * dt);
                hpOut = a * (hpOut + v - hpPrev);
                hpPrev = v;
                v = hpOut;
            }
            if (p.CrushRate > 0)
            {
                holdCounter += p.CrushRate * dt;
                if (holdCounter >= 1)
                {
                    holdCounter -= 1;
                    held = v;
                }
                v = held;
            }
            if (p.CrushBits > 0)
            {
                // With 4 bits there are 8 levels per polarity, so 0.3 becomes 2 / 8 = 0.25.
                var levels = 1 << (p.CrushBits - 1);
                v = MathF.Round(v * levels) / levels;
            }
            buffer[offset + i] += v * Envelope(p, t) * p.Volume;
        }
    }

    /// <summary>
    /// Strict comparisons skip stages of zero length, which also avoids dividing by zero. A punch
    /// of 0.5 starts the sustain at 1.5 and falls to 1, where the decay takes over; halfway
    /// through, the decay gives 0.25.
    /// </summary>
    private static float Envelope(SfxParams p, float t)
    {
        if (t < p.Attack)
        {
            return t / p.Attack;
        }
        t -= p.Attack;
        if (t < p.Sustain)
        {
            return 1 + p.Punch * (1 - t / p.Sustain);
        }
        t -= p.Sustain;
        if (t < p.Decay)
        {
            var k = 1 - t / p.Decay;
            return k * k;
        }
        return 0;
    }

    internal static void Normalise(float[] buffer, float peak, float loudness)
    {
        var max = 0f;
        var energy = 0.0;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
            energy += s * s;
        }
        if (max < 1e-6f)
        {
            return;
        }
        var rms = (float)Math.Sqrt(energy / buffer.Length);
        // The smaller gain wins: max 1.2 and RMS 0.4 against 0.85 and 0.3 give 0.71 and 0.75, so
        // the peak limits.
        var k = MathF.Min(peak / max, loudness / rms);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }
}
