using Zentha.Engine.Base;

namespace Zentha.Game.Level;

/// <summary>
/// Which kind of level the next gameplay scene plays: a campaign level, or the endless run. The menu sets
/// it as the player picks; it lasts for the session (retry and the next scene keep it) and is not saved.
/// </summary>
public static class PlayMode
{
    public static bool Endless { get; set; }

    static PlayMode() => StaticReset.Register(static () => Endless = false);
}
