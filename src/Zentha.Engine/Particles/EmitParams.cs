using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>
/// Overrides for <see cref="ParticleSystem.Emit(EmitParams, int)"/>: each value set replaces what the main
/// and shape modules would give (position and velocity in the simulation space). With
/// <see cref="applyShapeToPosition"/> the given position is added to the shape's position instead of replacing it.
/// </summary>
public struct EmitParams
{
    private Vector3 _position;
    private Vector3 _velocity;
    private float _startSize;
    private float _rotation;
    private float _startLifetime;
    private Color _startColor;
    private byte _set;

    private const byte PositionBit = 1;
    private const byte VelocityBit = 2;
    private const byte SizeBit = 4;
    private const byte RotationBit = 8;
    private const byte LifetimeBit = 16;
    private const byte ColorBit = 32;

    public Vector3 position
    {
        readonly get => _position;
        set
        {
            _position = value;
            _set |= PositionBit;
        }
    }

    public Vector3 velocity
    {
        readonly get => _velocity;
        set
        {
            _velocity = value;
            _set |= VelocityBit;
        }
    }

    public float startSize
    {
        readonly get => _startSize;
        set
        {
            _startSize = value;
            _set |= SizeBit;
        }
    }

    /// <summary>Sprite rotation in degrees, clockwise as seen on screen.</summary>
    public float rotation
    {
        readonly get => _rotation;
        set
        {
            _rotation = value;
            _set |= RotationBit;
        }
    }

    public float startLifetime
    {
        readonly get => _startLifetime;
        set
        {
            _startLifetime = value;
            _set |= LifetimeBit;
        }
    }

    public Color startColor
    {
        readonly get => _startColor;
        set
        {
            _startColor = value;
            _set |= ColorBit;
        }
    }

    /// <summary>Add the given position to the shape's instead of replacing it.</summary>
    public bool applyShapeToPosition { readonly get; set; }

    /// <summary>Whether <see cref="position"/> was set (likewise for the other Has members).</summary>
    public readonly bool HasPosition => (_set & PositionBit) != 0;

    public readonly bool HasVelocity => (_set & VelocityBit) != 0;

    public readonly bool HasStartSize => (_set & SizeBit) != 0;

    public readonly bool HasRotation => (_set & RotationBit) != 0;

    public readonly bool HasStartLifetime => (_set & LifetimeBit) != 0;

    public readonly bool HasStartColor => (_set & ColorBit) != 0;

    /// <summary>Forgets the override, so the modules' value applies again (likewise for the other Reset members).</summary>
    public void ResetPosition() => _set &= unchecked((byte)~PositionBit);

    public void ResetVelocity() => _set &= unchecked((byte)~VelocityBit);

    public void ResetStartSize() => _set &= unchecked((byte)~SizeBit);

    public void ResetRotation() => _set &= unchecked((byte)~RotationBit);

    public void ResetStartLifetime() => _set &= unchecked((byte)~LifetimeBit);

    public void ResetStartColor() => _set &= unchecked((byte)~ColorBit);
}
