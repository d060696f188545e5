using Zentha.Engine.Base;
using Zentha.Game.Foundation;
using Zentha.Game.Screens;

namespace Zentha.Game.Audio;

/// <summary>
/// The interface moments the audio managers answer, one channel per kind of record. Each screen raises its
/// moments on its own static <c>OnUIEvent</c> and passes them on here (the in-level interface and the
/// settings screen's level event on the level channel; the main menu, settings, profile, pre-game, hangar
/// and daily-reward screens on the menu channel; the ship select screen on its own), so the scene's audio
/// manager hears every screen through one subscription whatever screens the scene holds. Typed raisers keep
/// a record of the wrong class off a channel. A world reset drops every subscriber.
/// </summary>
public static class UISoundEvents
{
    static UISoundEvents() => StaticReset.Register(static () =>
    {
        OnLevelUIEvent = null;
        OnMainUIEvent = null;
        OnPlayerSelectUIEvent = null;
    });

    /// <summary>Moments of a level scene's interface; records are <see cref="LevelUIEventArg"/>.</summary>
    public static event ZenthaDelegate? OnLevelUIEvent;

    /// <summary>Moments of the menu screens; records are <see cref="MainUIEventArg"/>.</summary>
    public static event ZenthaDelegate? OnMainUIEvent;

    /// <summary>Moments of the ship select screen; records are <see cref="PlayerSelectEventArg"/>.</summary>
    public static event ZenthaDelegate? OnPlayerSelectUIEvent;

    public static void RiseOnLevelUIEvent(LevelUIEventArg args) => OnLevelUIEvent?.Invoke(args);

    public static void RiseOnMainUIEvent(MainUIEventArg args) => OnMainUIEvent?.Invoke(args);

    public static void RiseOnPlayerSelectUIEvent(PlayerSelectEventArg args) => OnPlayerSelectUIEvent?.Invoke(args);
}
