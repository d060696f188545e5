namespace Zentha.Engine.Particles;

/// <summary>Where and in which direction new particles start. Values are stored by designer data.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>A straight edge along the shape's x axis, 2 × radius long; particles leave along its y axis.</summary>
    Edge = 0,

    /// <summary>A disc (or its rim) in the x-y plane; particles leave outwards from the centre.</summary>
    Circle = 1,

    /// <summary>A 2D cone opening along the shape's y axis with half-angle <c>angle</c> from a base 2 × radius wide.</summary>
    Cone = 2,
}
