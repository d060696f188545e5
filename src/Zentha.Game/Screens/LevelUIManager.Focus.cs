using Zentha.Game.Profile;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Screens;

public sealed partial class LevelUIManager
{
    // A level left running behind another window plays on without the player; when the window loses the focus
    // the level pauses through its pause screen (the player's setting, on unless switched off), so coming back
    // is the usual resume.
    private void PauseWhenFocusLost()
    {
        if (EngineInput.snapshot.focusLost && !_paused && PlayerData.IsPauseOnFocusLossOn())
        {
            Pause();
        }
    }
}
