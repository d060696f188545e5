using Zentha.Engine.Base;

namespace Zentha.Game.Profile;

/// <summary>
/// Which kind of level the next gameplay scene plays: a campaign level, the endless run, or a practice flight
/// of a campaign level. The menu sets it as the player picks; it lasts for the session (retry and the next
/// scene keep it) and is not saved. A practice flight ends when a scene other than the gameplay scene opens.
/// </summary>
public static class PlayMode
{
    public static bool Endless { get; set; }

    /// <summary>The practice flight being flown, or null for a run that counts.</summary>
    public static PracticeRun? Practice { get; set; }

    /// <summary>True while a practice flight is set.</summary>
    public static bool IsPractice => Practice is not null;

    static PlayMode() => StaticReset.Register(static () =>
    {
        Endless = false;
        Practice = null;
    });
}
