using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>
/// A particle setting that is a constant, a random value between two constants, a curve over the particle's
/// normalised age (times a multiplier) or a random blend of two curves. A float converts to a constant, so
/// <c>main.startSpeed = 5f</c> works. Copies share the curves.
/// </summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curveMin;
    public AnimationCurve? curveMax;
    public float curveMultiplier;

    /// <summary>Always <paramref name="constant"/>.</summary>
    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
        curveMin = null;
        curveMax = null;
        curveMultiplier = 1f;
    }

    /// <summary>A random value between the two, fixed per particle.</summary>
    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curveMin = null;
        curveMax = null;
        curveMultiplier = 1f;
    }

    /// <summary><paramref name="curve"/> over the particle's normalised age, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        constantMin = 0f;
        constantMax = 0f;
        curveMin = null;
        curveMax = curve;
        curveMultiplier = multiplier;
    }

    /// <summary>A random blend, fixed per particle, between two curves over normalised age, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        mode = ParticleSystemCurveMode.TwoCurves;
        constantMin = 0f;
        constantMax = 0f;
        curveMin = min;
        curveMax = max;
        curveMultiplier = multiplier;
    }

    /// <summary>The constant (the upper one with two constants).</summary>
    public float constant
    {
        readonly get => constantMax;
        set => constantMax = value;
    }

    /// <summary>The curve (the upper one with two curves).</summary>
    public AnimationCurve? curve
    {
        readonly get => curveMax;
        set => curveMax = value;
    }

    /// <summary>
    /// The value at <paramref name="time"/> (normalised 0..1 where a curve is used) for a particle whose
    /// random blend between the two ends is <paramref name="lerp"/>.
    /// </summary>
    public readonly float Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        ParticleSystemCurveMode.Curve => (curveMax?.Evaluate(time) ?? 0f) * curveMultiplier,
        _ => ((curveMin?.Evaluate(time) ?? 0f) + ((curveMax?.Evaluate(time) ?? 0f) - (curveMin?.Evaluate(time) ?? 0f)) * lerp) * curveMultiplier,
    };

    /// <summary>True when the value does not change over a particle's life.</summary>
    public readonly bool IsConstantOverTime => mode is ParticleSystemCurveMode.Constant or ParticleSystemCurveMode.TwoConstants;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
