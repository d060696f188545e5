using Zentha.Engine.Core;

namespace Zentha.Game.Movement;

/// <summary>Spins its object at a constant rate about each of the three axes (asteroids, pick-ups, debris).</summary>
public class BasicRotator : Behaviour
{
    /// <summary>Degrees per second about x; may be changed in play.</summary>
    public float SpeedOnX;

    /// <summary>Degrees per second about y; may be changed in play.</summary>
    public float SpeedOnY;

    /// <summary>Degrees per second about z; may be changed in play.</summary>
    public float SpeedOnZ;

    private Rotator? _rotatorOnX;
    private Rotator? _rotatorOnY;
    private Rotator? _rotatorOnZ;

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        _rotatorOnX = new Rotator(SpeedOnX);
        _rotatorOnY = new Rotator(SpeedOnY);
        _rotatorOnZ = new Rotator(SpeedOnZ);
        rotation.Subscribe(_rotatorOnX, RotationAxis.X);
        rotation.Subscribe(_rotatorOnY, RotationAxis.Y);
        rotation.Subscribe(_rotatorOnZ, RotationAxis.Z);
    }

    // Copied every frame so effects and scripts can speed the spin up or stop it without reaching the rotators.
    protected override void Update()
    {
        if (_rotatorOnX is null || _rotatorOnY is null || _rotatorOnZ is null)
        {
            return;
        }
        _rotatorOnX.RotationSpeed = SpeedOnX;
        _rotatorOnY.RotationSpeed = SpeedOnY;
        _rotatorOnZ.RotationSpeed = SpeedOnZ;
    }
}
