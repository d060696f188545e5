using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Content.Scenes;

/// <summary>
/// A look at everything the renderer can draw, for checking the desktop host by eye and by screenshot
/// (<c>zentha --screenshot out.png --frames 30 --scene gallery</c>). Not part of the game's flow. The
/// landscape variant turns the screen, to check that the window follows.
/// </summary>
public static class GalleryScene
{
    /// <summary>Tool scenes sit above the game's own build indexes.</summary>
    public const int BuildIndex = 100;

    public const string Name = "gallery";

    public const int LandscapeBuildIndex = 101;

    public const string LandscapeName = "gallery-landscape";

    public static void Register()
    {
        SceneManager.Register(BuildIndex, Name, scene => Build(ScreenOrientation.Portrait));
        SceneManager.Register(LandscapeBuildIndex, LandscapeName, scene => Build(ScreenOrientation.LandscapeLeft));
    }

    private static void Build(ScreenOrientation orientation)
    {
        Screen.orientation = orientation;
        var root = new GameObject("Gallery");
        root.AddComponent<GalleryView>();
    }
}
