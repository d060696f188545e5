using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// A look at everything the game can show, for checking the desktop host by eye and by screenshot. Not part of
/// the game's flow. It is a row of pages, each its own scene so a screenshot can pick one
/// (<c>zentha --screenshot out.png --frames 30 --scene gallery-3</c>):
/// "gallery" the interface widgets, English and Arabic text; "gallery-2" onwards every sprite of the atlas with
/// its name; then the world through the engine's camera and renderers (sprites, a beam, particle bursts with
/// trails); last the drawing checks of the renderer (colours, turned and mirrored quads, glows, a live texture,
/// text alignment, wrapping, clipping); then "gallery-enemies", every enemy and boss flying its pattern, and
/// "stress", a boss pattern of 10,000 bullets. The buttons in the top corners (or Enter on the selected one) turn
/// the pages. "gallery-landscape" shows the drawing checks on a turned screen, to check that the window follows.
/// </summary>
public static class GalleryScene
{
    /// <summary>Tool scenes sit above the game's own build indexes.</summary>
    public const int BuildIndex = 100;

    public const string Name = "gallery";

    public const int LandscapeBuildIndex = 101;

    public const string LandscapeName = "gallery-landscape";

    /// <summary>Pages after the first take the build indexes from here on.</summary>
    public const int FirstPageIndex = 102;

    /// <summary>The page of every enemy and boss flying its pattern keeps its name and index as the sheets grow.</summary>
    public const string EnemiesName = "gallery-enemies";

    public const int EnemiesBuildIndex = 140;

    /// <summary>The layout size of every page, scaled to the window.</summary>
    public const float PageWidth = 540f;
    public const float PageHeight = 960f;

    /// <summary>Height of the title bar every page has at its top.</summary>
    public const float BarHeight = 62f;

    private static readonly Lazy<IReadOnlyList<GalleryPage>> s_pages = new(MakePages);

    /// <summary>Every page, in order.</summary>
    public static IReadOnlyList<GalleryPage> Pages => s_pages.Value;

    /// <summary>The title of the page of renderer checks.</summary>
    public const string DrawingTitle = "Drawing checks";

    /// <summary>The page of renderer checks (colours, turned quads, glows, text alignment, clipping).</summary>
    public static GalleryPage DrawingPage => Pages.First(p => p.Title == DrawingTitle);

    /// <summary>Sprite cells on one page of the sprite sheet.</summary>
    public static int SpritesPerPage => GallerySpritesPage.Columns * GallerySpritesPage.Rows;

    public static void Register()
    {
        foreach (var page in Pages)
        {
            var p = page;
            SceneManager.Register(p.BuildIndex, p.Name, _ => p.Build(p));
        }
        SceneManager.Register(LandscapeBuildIndex, LandscapeName, _ =>
        {
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            new GameObject("Gallery").AddComponent<GalleryView>();
        });
    }

    /// <summary>The page shown by a build index, or null.</summary>
    public static GalleryPage? PageAt(int buildIndex) => Pages.FirstOrDefault(p => p.BuildIndex == buildIndex);

    private static IReadOnlyList<GalleryPage> MakePages()
    {
        var pages = new List<GalleryPage> { new(BuildIndex, Name, "Interface and text", GalleryWidgetsPage.Build) };
        var names = ArtGenerator.SpriteNames;
        var sheets = (names.Count + SpritesPerPage - 1) / SpritesPerPage;
        for (var i = 0; i < sheets; i++)
        {
            var first = i * SpritesPerPage;
            var count = Math.Min(SpritesPerPage, names.Count - first);
            pages.Add(new GalleryPage(0, "", $"Sprites {first + 1}-{first + count} of {names.Count}", p => GallerySpritesPage.Build(p, first, count)));
        }
        pages.Add(new GalleryPage(0, "", "World: sprites, beam, particles", GalleryWorldPage.Build));
        pages.Add(new GalleryPage(0, "", DrawingTitle, BuildDrawingPage));
        pages.Add(new GalleryPage(EnemiesBuildIndex, EnemiesName, "Enemies and bosses flying their patterns", GalleryEnemiesPage.Build));
        pages.Add(new GalleryPage(GalleryStressPage.BuildIndex, GalleryStressPage.Name, GalleryStressPage.Title, GalleryStressPage.Build));
        for (var i = 1; i < pages.Count; i++)
        {
            // A page with a name of its own keeps it (and its index), whatever the number of sprite sheets.
            if (pages[i].Name.Length == 0)
            {
                pages[i] = pages[i] with { BuildIndex = FirstPageIndex + i - 1, Name = $"{Name}-{i + 1}" };
            }
        }
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i] = pages[i] with { Number = i + 1 };
        }
        return pages;
    }

    private static void BuildDrawingPage(GalleryPage page)
    {
        Screen.orientation = ScreenOrientation.Portrait;
        // The drawing checks paint the whole frame themselves; the page's canvas only adds the title bar.
        var view = new GameObject("Gallery").AddComponent<GalleryView>();
        view.drawTitle = false;
        Chrome(page, backdrop: null);
    }

    /// <summary>
    /// The frame of a page: its canvas with an optional full-screen backdrop, the title bar with the page turners,
    /// and an event system. Returns the 540x960 page to build on.
    /// </summary>
    internal static RectTransform Chrome(GalleryPage page, string? backdrop)
    {
        Screen.orientation = ScreenOrientation.Portrait;
        var root = GalleryKit.Page("Gallery " + page.Number);
        var canvas = root.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        if (backdrop is not null)
        {
            var back = GalleryKit.Stretch(canvas, "Backdrop").gameObject.AddComponent<Image>();
            back.source = GameArt.Image(backdrop);
            back.color = new Color(0.55f, 0.6f, 0.7f);
            back.raycastTarget = false;
            back.transform.SetSiblingIndex(0);
        }
        var pages = Pages;
        var previous = pages[(page.Number - 2 + pages.Count) % pages.Count];
        var next = pages[page.Number % pages.Count];
        GalleryKit.Button(root, "Previous Page", 10, 10, 96, 42, "\u25C0 Prev", () => SceneManager.LoadSceneAsync(previous.BuildIndex));
        var forward = GalleryKit.Button(root, "Next Page", PageWidth - 106, 10, 96, 42, "Next \u25B6", () => SceneManager.LoadSceneAsync(next.BuildIndex));
        GalleryKit.Label(root, "Title", 110, 6, PageWidth - 220, 34, "Zentha gallery", 26, TextAlignment.MiddleCenter, Color.white);
        GalleryKit.Label(root, "Page", 110, 38, PageWidth - 220, 20, $"{page.Number} / {pages.Count} \u00B7 {page.Title}", 13, TextAlignment.MiddleCenter, GalleryKit.Dim);

        // Selected from the start, so Enter (or the pad's A) turns the page and the arrows move on from there.
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.firstSelectedGameObject = forward.gameObject;
        events.SetSelectedGameObject(forward.gameObject);
        return root;
    }
}
