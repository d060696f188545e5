using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>Where the level being played can be asked for: its controller registers here while it lives.</summary>
public static class PlayField
{
    private static IPlayField? s_current;

    static PlayField() => StaticReset.Register(static () => s_current = null);

    /// <summary>The level being played; null outside a level scene and once its controller is gone.</summary>
    public static IPlayField? Current => s_current is EngineObject { IsDestroyed: true } ? null : s_current;

    /// <summary>The play field of the level being played; empty outside one.</summary>
    public static Rect GameField => Current?.GameField ?? default;

    /// <summary>The entry field of the level being played; empty outside one.</summary>
    public static Rect EntryField => Current?.EntryField ?? default;

    /// <summary>The depth between layers; the designers' 10 outside a level.</summary>
    public static float SpaceBetween => Current?.SpaceBetween ?? 10f;

    /// <summary>The player's ship in play, if it still exists.</summary>
    public static GameObject? Ship => Current?.Ship is { } ship && EngineObject.Exists(ship) ? ship : null;

    /// <summary>Makes <paramref name="field"/> the level being played (its creation step calls this).</summary>
    public static void Register(IPlayField field) => s_current = field;

    /// <summary>Forgets <paramref name="field"/> when it is the level being played (at its destruction).</summary>
    public static void Unregister(IPlayField field)
    {
        if (ReferenceEquals(s_current, field))
        {
            s_current = null;
        }
    }
}
