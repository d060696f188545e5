using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>
/// A ribbon behind each particle through the points it passed in the last <see cref="lifetime"/> seconds,
/// drawn as a strip of quads. Its width is <see cref="widthOverTrail"/> evaluated from 0 at the head to 1 at
/// the tail (times the particle's size when <see cref="sizeAffectsWidth"/>).
/// </summary>
[Serializable]
public sealed class TrailModule
{
    public bool enabled;

    /// <summary>Seconds of path the trail shows.</summary>
    public float lifetime = 0.2f;

    /// <summary>A new trail point is kept once the particle has moved this far from the last one.</summary>
    public float minVertexDistance = 0.05f;

    /// <summary>World width along the trail, 0 at the head, 1 at the tail.</summary>
    public MinMaxCurve widthOverTrail = 1f;

    /// <summary>Multiply the width by the particle's current size.</summary>
    public bool sizeAffectsWidth;

    /// <summary>Colour along the trail, head 0 to tail 1, times the particle colour when <see cref="inheritParticleColor"/>.</summary>
    public Gradient colorOverTrail = new();

    public bool inheritParticleColor = true;

    /// <summary>Points kept per particle; a longer trail is thinned to the newest ones.</summary>
    public int maxPoints = 16;
}
