namespace Zentha.Engine.Rendering;

/// <summary>A colour of a <see cref="Gradient"/> at a position 0..1 (alpha comes from the alpha keys).</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
