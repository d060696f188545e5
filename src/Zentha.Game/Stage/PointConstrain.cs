using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Stage;

/// <summary>Keeps its object at a fixed offset from a target (position only, not rotation).</summary>
public sealed class PointConstrain : Behaviour
{
    public GameObject? Target;

    /// <summary>True puts the object on the target instead of keeping the offset it had at start.</summary>
    public bool SnapToTargetPosition;

    private Vector3 _displacementFromTarget;

    protected override void Start()
    {
        _displacementFromTarget = SnapToTargetPosition || Target is null || !Exists(Target)
            ? Vector3.Zero
            : transform.position - Target.transform.position;
    }

    protected override void Update()
    {
        if (Target is not null && Exists(Target))
        {
            transform.position = _displacementFromTarget + Target.transform.position;
        }
    }
}
