using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>
/// The input the ship and its mover read each frame, from the source the input manager registers, so the
/// ship needs nothing of the input manager's screens and gestures.
/// </summary>
public static class PlayerInputs
{
    private static IPlayerInputSource? s_source;

    static PlayerInputs() => StaticReset.Register(static () => s_source = null);

    /// <summary>Whether a live source gives input.</summary>
    public static bool HasSource => s_source is not null && s_source is not EngineObject { IsDestroyed: true };

    /// <summary>This frame's input of <paramref name="id"/>; none (no direction, nothing held) without a source.</summary>
    public static PlayerInput Of(PlayerID id) => HasSource ? s_source!.GetInput(id) : default;

    /// <summary>Makes <paramref name="source"/> the input of the run.</summary>
    public static void Register(IPlayerInputSource source) => s_source = source;

    /// <summary>Forgets <paramref name="source"/> when it is the one registered.</summary>
    public static void Unregister(IPlayerInputSource source)
    {
        if (ReferenceEquals(s_source, source))
        {
            s_source = null;
        }
    }
}
