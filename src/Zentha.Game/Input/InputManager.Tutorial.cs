/*
 * Passes a warp on to the live tutorial, if there is one; StartWarpJump calls it after spending
 * the charge.
 */
using Zentha.Game.Screens;

namespace Zentha.Game.Input;

public sealed partial class InputManager
{
    partial void OnWarpJumpInTutorial()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial is not null && Exists(tutorial))
        {
            tutorial.WarpJumpUsed();
        }
    }
}
