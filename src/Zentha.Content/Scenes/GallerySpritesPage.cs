using Zentha.Content.Art;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// A sheet of atlas sprites in atlas order, each fitted into its cell with its name below: the part up to the
/// last '/' on a dim first line, the rest on a bright second one, so even the longest names stay readable.
/// Each cell's object is named after its sprite.
/// </summary>
internal static class GallerySpritesPage
{
    public const int Columns = 6;
    public const int Rows = 9;

    private const float Top = GalleryScene.BarHeight + 4f;
    private const float CellWidth = 86f;
    private const float CellHeight = 94f;
    private const float PitchY = 98f;
    private const float PictureHeight = 62f;

    public static void Build(GalleryPage page, int first, int count)
    {
        var root = GalleryScene.Chrome(page, null);
        var canvas = root.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        var back = GalleryKit.Stretch(canvas, "Backdrop").gameObject.AddComponent<Image>();
        back.color = new Color(0.03f, 0.04f, 0.09f);
        back.raycastTarget = false;
        back.transform.SetSiblingIndex(0);

        var names = ArtGenerator.SpriteNames;
        var left = (GalleryScene.PageWidth - Columns * CellWidth - (Columns - 1) * 2f) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var name = names[first + i];
            var x = left + i % Columns * (CellWidth + 2f);
            var y = Top + i / Columns * PitchY;
            var cell = GalleryKit.Place(root, name, x, y, CellWidth, CellHeight);
            var frame = cell.gameObject.AddComponent<Image>();
            frame.color = new Color(0.5f, 0.65f, 1f, 0.07f);
            frame.raycastTarget = false;
            GalleryKit.Picture(cell, "Picture", 3, 3, CellWidth - 6, PictureHeight - 4, name);
            var cut = name.LastIndexOf('/');
            var (group, leaf) = cut < 0 ? ("", name) : (name[..(cut + 1)], name[(cut + 1)..]);
            Caption(cell, "Group", PictureHeight, group, 10f, GalleryKit.Dim);
            Caption(cell, "Name", PictureHeight + 15f, leaf, 11f, GalleryKit.Ink);
        }
    }

    private static void Caption(RectTransform cell, string objectName, float y, string text, float size, Color color)
    {
        var label = GalleryKit.Label(cell, objectName, 1, y, CellWidth - 2, 15, text, size, TextAlignment.MiddleCenter, color);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 7f;
        label.resizeTextMaxSize = size;
    }
}
