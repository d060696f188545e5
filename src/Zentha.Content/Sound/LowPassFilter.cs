using System.Runtime.CompilerServices;

namespace Zentha.Content.Sound;

/// <summary>
/// A resonant two-pole low-pass in the trapezoidal state-variable form: stable at every cutoff and resonance,
/// so sweeps up to the top of the range never blow up the way the classic form does.
/// </summary>
internal struct LowPassFilter
{
    private float _a1, _a2, _a3, _s1, _s2;

    /// <summary>Sets the cutoff in hertz and the resonance 0..1 (1 rings but stays stable).</summary>
    public void Tune(float cutoff, float sampleRate, float resonance)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        var k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        _a1 = 1f / (1f + g * (g + k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var v3 = x - _s2;
        var v1 = _a1 * _s1 + _a2 * v3;
        var v2 = _s2 + _a2 * _s1 + _a3 * v3;
        _s1 = 2 * v1 - _s1;
        _s2 = 2 * v2 - _s2;
        return v2;
    }
}
