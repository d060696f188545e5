using Zentha.Game.Screens;

namespace Zentha.Game.Input;

public sealed partial class InputManager
{
    // The level interface plays the warp sound and shows the spent charge.
    partial void PlayWarpJumpSound()
    {
        if (LevelUIManager.IsInitialize)
        {
            LevelUIManager.Instance.PlayWarpJumpSound();
        }
    }
}
