using Zentha.Engine.Core;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>Lets the camera breathe in while its object stands still and back out as soon as it moves.</summary>
public class ZoomFXByMover : Behaviour
{
    private Mover? _mover;
    private bool _driving;

    protected override void Start() => _mover = GetComponent<Mover>();

    // Late, so the zoom follows this frame's move state. Only a zoom the scene already holds is driven:
    // asking for the singleton would conjure a default one in scenes that have none.
    protected override void LateUpdate()
    {
        if (_mover is null || !Exists(_mover) || !ZoomFX.IsInitialize)
        {
            return;
        }
        ZoomFX.Instance.Zooming = _mover.MoveState == MoverState.Moving;
        _driving = true;
    }

    // An object that dies standing still would leave the camera closed in for the rest of the level: the
    // view goes back to its full size when what drove the zoom is gone.
    protected override void OnDisable()
    {
        if (_driving && ZoomFX.IsInitialize)
        {
            ZoomFX.Instance.Zooming = true;
        }
        _driving = false;
    }
}
