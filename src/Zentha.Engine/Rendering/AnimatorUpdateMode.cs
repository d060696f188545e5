namespace Zentha.Engine.Rendering;

/// <summary>Which clock an animator follows. Values are stored by designer data.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: pausing the game stops the animation.</summary>
    Normal = 0,

    /// <summary>Real time: runs on while the game is paused (menus).</summary>
    UnscaledTime = 2,
}
