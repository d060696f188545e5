using Zentha.Engine.Core;

namespace Zentha.Game.Level;

/// <summary>
/// The in-level interface as the finite level needs it: whether there is one (the level is only declared
/// complete to an interface that can show it) and the screen that warns of a boss.
/// </summary>
public interface ILevelUI
{
    /// <summary>Shown for four seconds before a boss or mini-boss group; none means no warning.</summary>
    GameObject? BossWarningScreen { get; }
}
