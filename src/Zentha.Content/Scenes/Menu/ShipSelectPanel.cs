using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The ship select panel: the six ships on a turntable whose front stands at the top of the window, arrows
/// either side to turn it, the front ship's name, biography and ratings, and accept. Built hidden.
/// </summary>
public static class ShipSelectPanel
{
    public const string Name = "Ship Select Canvas";

    /// <summary>The rated properties, one row each, in the panel's order.</summary>
    public static readonly string[] Properties = ["Armor", "Speed", "Fire Power", "Fire Rate"];

    /// <summary>Stars a row can light; the row carries one mark more, which a rating never reaches.</summary>
    public const int Stars = 5;

    /// <summary>Per ship: its biography and its ratings in <see cref="Properties"/> order.</summary>
    public static readonly (string Bio, int[] Rates)[] Ships =
    [
        ("A nimble starter craft with a single forward cannon. Easy to fly and forgiving.", [1, 2, 1, 3]),
        ("Twin heavy cannons on a sturdier hull, built to hold the line.", [2, 3, 2, 3]),
        ("A fast hunter whose piercing shots cut through armored waves.", [2, 4, 3, 2]),
        ("Broad twin guns backed by a spread of fan shots. A reliable all-rounder.", [3, 4, 3, 4]),
        ("Heavy armor and a devastating fan barrage for the toughest sectors.", [4, 4, 4, 3]),
        ("The flagship of the fleet: unmatched armor, speed and firepower.", [5, 5, 5, 5]),
    ];

    private const float ModelSize = 200f;
    private const float TableRadius = 420f;
    private const float WindowTop = ScreenKit.HeaderHeight + 10f;
    private const float WindowHeight = 330f;

    /// <summary>The name of the turntable model template of a ship.</summary>
    public static string ModelName(int ship) => $"Ship Select Model {ship}";

    public static GameObject Build(Transform canvasRoot)
    {
        GameArt.EnsureLoaded();
        ShipTemplates.EnsureRegistered();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var select = panel.AddComponent<PlayerSelectUIManager>();
        var (back, _) = ScreenKit.Header(page, "Select Ship");
        select.BackButton = back;
        const float w = ScreenKit.SectionWidth;

        // The window shows the top of the turntable: the front ship, and its neighbours coming round as it turns.
        var window = GalleryKit.Place(page, "Turntable Window", ScreenKit.Margin + 4, WindowTop + 4, ScreenKit.SectionWidth - 8, WindowHeight - 8);
        window.gameObject.AddComponent<RectMask2D>();
        ScreenKit.Glow(window, "Pedestal", ScreenKit.SectionWidth / 2 - 174, 10, 340, new Color(0.3f, 0.8f, 1f, 0.9f));
        select.VisualRoot = GalleryKit.Place(window, "Turntable", ScreenKit.SectionWidth / 2 - 4, 180 + TableRadius, 0, 0).transform;
        select.DistanceFromOrigin = TableRadius;
        select.ArcLength = 360f;
        select.RotationTime = 0.6f;
        select.AvatarOffsetAngle = 0f;
        select.RotationSpeed = 50f;
        select.SpinAxis = Vector3.UnitY;
        var rim = GalleryKit.Sliced(page, "Turntable Frame", ScreenKit.Margin, WindowTop, ScreenKit.SectionWidth, WindowHeight, "ui/panel", GalleryKit.PanelTint);
        rim.fillCenter = false;
        select.PreviousPlayerButton = GalleryKit.Button(page, "Previous Ship", 28, WindowTop + 140, 60, 64, "\u25C0");
        select.NextPlayerButton = GalleryKit.Button(page, "Next Ship", ScreenKit.PageWidth - 88, WindowTop + 140, 60, 64, "\u25B6");
        foreach (var arrow in (Button[])[select.PreviousPlayerButton, select.NextPlayerButton])
        {
            arrow.GetComponentInChildren<Text>(includeInactive: true)!.gameObject.AddComponent<DirectionalGraphic>();
        }

        select.Player = new PlayerInfo[ShipDesigns.ShipCount];
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            select.Player[s] = new PlayerInfo
            {
                Visual = Model(s),
                VerticalPlayerShip = TemplateLibrary.Get(ShipTemplates.Name(s, 0, horizontal: false)),
                HorizontalPlayerShip = TemplateLibrary.Get(ShipTemplates.Name(s, 0, horizontal: true)),
                Name = ShipDesigns.Names[s],
                BIO = Ships[s].Bio,
                PropertyList = Properties.Select((p, i) => new PlayerProperty { PropertyName = p, Rate = Ships[s].Rates[i] }).ToArray(),
            };
        }

        var about = ScreenKit.Section(page, "About", "", ScreenKit.Margin, WindowTop + WindowHeight + 14, w, 140);
        select.ShipName = GalleryKit.Label(about, "Ship Name", 18, 10, w - 36, 40, "", 28, TextAlignment.MiddleCenter, GalleryKit.Accent);
        select.ShipName.wrapping = false;
        select.PlayerBio = GalleryKit.Label(about, "Bio", 24, 54, w - 48, 86, "", 17, TextAlignment.UpperCenter, GalleryKit.Ink);

        var ratings = ScreenKit.Section(page, "Ratings", "", ScreenKit.Margin, WindowTop + WindowHeight + 170, w, 24 + Properties.Length * 44);
        select.Ratings = new ShipPropertyUIReferences[Properties.Length];
        for (var i = 0; i < Properties.Length; i++)
        {
            select.Ratings[i] = RatingRow(ratings, Properties[i], 12 + i * 44);
        }

        select.AcceptButton = ScreenKit.TextButton(page, "Accept", ScreenKit.PageWidth / 2 - 120, 830, 240, 66, "Accept", 24);
        return ScreenKit.Finish(panel, shown: false);
    }

    private static ShipPropertyUIReferences RatingRow(RectTransform section, string property, float y)
    {
        ScreenKit.Caption(section, property, 24, y, 200, 40, property, 18);
        var marks = new GameObject?[Stars + 1];
        for (var i = 0; i < Stars; i++)
        {
            var x = ScreenKit.SectionWidth - 24 - (Stars - i) * 42;
            GalleryKit.Picture(section, $"{property} Socket {i}", x, y + 4, 34, 34, "ui/icon/star_empty");
            marks[i] = GalleryKit.Picture(section, $"{property} Star {i}", x, y + 4, 34, 34, "ui/icon/star").gameObject;
        }
        // A rating lights at most one mark fewer than the row has, so the last mark needs no picture.
        marks[Stars] = GalleryKit.Place(section, $"{property} Top", 0, 0, 0, 0).gameObject;
        return new ShipPropertyUIReferences { PropertyName = property, RatingMark = marks };
    }

    // The model standing on the turntable: the ship's picture as an interface element.
    private static GameObject Model(int ship)
    {
        var name = ModelName(ship);
        if (TemplateLibrary.TryGet(name, out var known))
        {
            return known;
        }
        return TemplateLibrary.Register(name, () =>
        {
            var go = new GameObject(name) { layer = Layers.UI };
            go.SetActive(false);
            var rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(ModelSize, ModelSize);
            var image = go.AddComponent<Image>();
            image.source = GameArt.Image($"ship/{ship}/0");
            image.preserveAspect = true;
            image.raycastTarget = false;
            return go;
        });
    }
}
