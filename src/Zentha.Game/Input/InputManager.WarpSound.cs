using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Screens;

namespace Zentha.Game.Input;

public sealed partial class InputManager
{
    // The warp is an interface moment, so the level's audio manager voices it like the interface's buttons.
    partial void PlayWarpJumpSound() => UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.WarpJumpSound));
}
