using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Stage;

/// <summary>Where the scene's main background can be asked for: its controller registers here while it lives.</summary>
public static class Backdrop
{
    private static IBackdrop? s_current;

    static Backdrop() => StaticReset.Register(static () => s_current = null);

    /// <summary>The scene's main background; null in a scene without one and once it is gone.</summary>
    public static IBackdrop? Current => s_current is EngineObject { IsDestroyed: true } ? null : s_current;

    /// <summary>Makes <paramref name="backdrop"/> the scene's main background (its creation step calls this).</summary>
    public static void Register(IBackdrop backdrop) => s_current = backdrop;
}
