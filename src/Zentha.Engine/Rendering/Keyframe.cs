namespace Zentha.Engine.Rendering;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes the curve leaves and
/// enters it with. An infinite tangent holds the previous key's value until the next key (a step).
/// </summary>
public struct Keyframe
{
    public float time;
    public float value;

    /// <summary>Slope (value per second) of the curve arriving at this key.</summary>
    public float inTangent;

    /// <summary>Slope (value per second) of the curve leaving this key.</summary>
    public float outTangent;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
        inTangent = 0f;
        outTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"Key({time:0.###}: {value:0.###}, in {inTangent:0.###}, out {outTangent:0.###})";
}
