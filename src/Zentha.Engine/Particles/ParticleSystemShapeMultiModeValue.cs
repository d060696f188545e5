namespace Zentha.Engine.Particles;

/// <summary>How positions along an edge or arc are chosen. Values are stored by designer data.</summary>
public enum ParticleSystemShapeMultiModeValue
{
    /// <summary>Uniformly at random.</summary>
    Random = 0,

    /// <summary>Sweeping round the arc (or along the edge) at the shape's speed.</summary>
    Loop = 1,

    /// <summary>Evenly spread over the particles emitted together.</summary>
    BurstSpread = 3,
}
