using Zentha.Engine.Base;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using EngineInput = Zentha.Engine.Input.Input;
using Key = Zentha.Engine.Input.Key;

namespace Zentha.Game.Screens;

/// <summary>
/// The player's "back": Escape, or the pad's back button. One press goes back exactly one step, so the first
/// screen to take a press has it for the whole frame and every other screen hears nothing. The advertisement
/// on top answers before the screens under it; a text field being typed in keeps its Escape (it ends the typing).
/// </summary>
public static class BackKey
{
    /// <summary>The cancel input of the event system and the pad (Escape is part of it).</summary>
    public const string CancelAxis = "Cancel";

    private static int s_takenFrame = -1;

    static BackKey() => StaticReset.Register(static () => s_takenFrame = -1);

    /// <summary>True when back was pressed this frame and nobody has taken the press yet.</summary>
    public static bool IsPressed =>
        s_takenFrame != Time.frameCount
        && (EngineInput.GetKeyDown(Key.Escape) || EngineInput.GetButtonDown(CancelAxis))
        && EventSystem.current is not { textEditedThisFrame: true };

    /// <summary>Takes this frame's press: true once, for the first caller, when back was pressed.</summary>
    public static bool Take()
    {
        if (!IsPressed)
        {
            return false;
        }
        s_takenFrame = Time.frameCount;
        return true;
    }
}
