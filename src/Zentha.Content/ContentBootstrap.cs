using Zentha.Content.Scenes;

namespace Zentha.Content;

/// <summary>
/// The one place the game's content enters the engine: every scene builder, template and data table is
/// registered from <see cref="RegisterAll"/>, which hosts call once after the world is reset.
/// </summary>
public static class ContentBootstrap
{
    /// <summary>Registers every scene (and, as they arrive, templates and tables) with the engine.</summary>
    public static void RegisterAll()
    {
        GalleryScene.Register();
    }

    /// <summary>
    /// Prepares a campaign level to be played directly (the <c>--planet</c>/<c>--level</c> options) and starts
    /// loading it. Returns false with the reason when that is not possible.
    /// </summary>
    public static bool TryStartLevel(int planet, int level, out string? error)
    {
        error = "starting a campaign level directly is not available in this build yet";
        return false;
    }
}
