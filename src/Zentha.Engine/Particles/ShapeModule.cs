using System.Numerics;

namespace Zentha.Engine.Particles;

/// <summary>
/// Where new particles start and where they head, in the emitter's space moved by <see cref="position"/>,
/// turned by <see cref="rotation"/> (degrees; only z matters in the plane) and scaled by <see cref="scale"/>.
/// Off: particles start at the emitter and leave along its y axis.
/// </summary>
[Serializable]
public sealed class ShapeModule
{
    public bool enabled = true;

    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;

    /// <summary>Half the edge length, the circle's radius, or half the cone's base.</summary>
    public float radius = 1f;

    /// <summary>Circle and cone: 0 emits from the rim only, 1 from the whole disc or base.</summary>
    public float radiusThickness = 1f;

    /// <summary>Circle: degrees of arc used, counter-clockwise from the shape's x axis.</summary>
    public float arc = 360f;

    public ParticleSystemShapeMultiModeValue arcMode = ParticleSystemShapeMultiModeValue.Random;

    /// <summary>Loop mode: turns (arc or edge sweeps) per second.</summary>
    public float arcSpeed = 1f;

    /// <summary>0 keeps the shape's direction, 1 gives a fully random direction.</summary>
    public float randomDirectionAmount;

    public Vector3 position;

    public Vector3 rotation;

    public Vector3 scale = Vector3.One;
}
