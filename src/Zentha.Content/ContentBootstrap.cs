using Zentha.Content.Audio;
using Zentha.Content.Scenes;
using Zentha.Engine.Services;

namespace Zentha.Content;

/// <summary>
/// The one place the game's content enters the engine: every scene builder, template and data table is
/// registered from <see cref="RegisterAll"/>, which hosts call once after the world is reset.
/// </summary>
public static class ContentBootstrap
{
    /// <summary>Where the translation tables are shipped, next to the program.</summary>
    public static string TranslationFolder => Path.Combine(AppContext.BaseDirectory, "Data", "i18n");

    /// <summary>
    /// Registers every scene, the audio mixer (and, as they arrive, templates and tables) with the engine and
    /// loads the translation tables. A world reset forgets all of these, so hosts call this again after each.
    /// </summary>
    public static void RegisterAll()
    {
        GameAudio.Register();
        Localization.Load(TranslationFolder);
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
