using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;

namespace Zentha.Content.Scenes;

/// <summary>
/// Every kind of enemy and boss of the campaign in a cell of its own, named, flying a small loop inside its
/// cell with its real parts: its turning and banking pictures, its rotators and spinners, and its guns firing
/// their pattern (bursts, spirals, rotating fans, copies round the hull, missiles, a gamma burst at a target
/// ship), with the shots slowed and cut short so that each pattern stays in its cell.
/// </summary>
internal static class GalleryEnemiesPage
{
    public const int Columns = 3;
    public const int Rows = 6;

    /// <summary>Pixels of the 540x960 page per world unit, as in a level on a 540x960 screen.</summary>
    private const float PixelsPerUnit = 50f;

    private const float CellTop = GalleryScene.BarHeight + 4f;
    private const float CellWidth = GalleryScene.PageWidth / Columns;
    private const float CellHeight = (GalleryScene.PageHeight - CellTop) / Rows;
    private const float CaptionHeight = 18f;

    /// <summary>How far a shot flies in a cell, world units.</summary>
    private const float ShotReach = 1.3f;

    /// <summary>Shots fly slower than in a level, so a pattern's shape stays on screen in so short a reach.</summary>
    private const float ShotSpeed = 1.8f;

    /// <summary>The cells: caption, template, how large it is drawn.</summary>
    public static IReadOnlyList<(string Caption, string Template, float Scale)> Cells { get; } = MakeCells();

    private static List<(string, string, float)> MakeCells()
    {
        var cells = new List<(string, string, float)>();
        foreach (var kind in Enum.GetValues<EnemyKinds.Kind>())
        {
            cells.Add(($"{kind}", EnemyKinds.Name(kind, EnemyKinds.Tiers - 1, false), 0.8f));
        }
        cells.Add(("Curve flyer", EnemyRoster.EnemyName(12, false), 0.8f));
        cells.Add(("Formation flyer", EnemyRoster.GridEnemyName(16, false), 0.8f));
        cells.Add(("Mini-boss", EnemyRoster.MiniName(2, false, false), 0.5f));
        cells.Add(("Boss", EnemyRoster.BossName(1, false), 0.38f));
        for (var p = 0; p < BossPatterns.Count; p++)
        {
            cells.Add(($"Boss {p + 1}: {BossPatterns.Title(p)}", BossPatterns.Name(p, false), 0.38f));
        }
        return cells;
    }

    public static void Build(GalleryPage page)
    {
        GameplayScene.EnsureContent();
        EnemyRoster.EnsureRegistered(false);
        var root = GalleryScene.Chrome(page, null);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = GalleryScene.PageHeight / PixelsPerUnit / 2f;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.06f);

        for (var i = 0; i < Cells.Count; i++)
        {
            var (caption, template, scale) = Cells[i];
            var column = i % Columns;
            var row = i / Columns;
            var x = column * CellWidth;
            var y = CellTop + row * CellHeight;
            var frame = GalleryKit.Sliced(root, $"Cell {i + 1}", x + 2f, y + 2f, CellWidth - 4f, CellHeight - 4f, "ui/panel", new Color(0.5f, 0.6f, 0.8f, 0.25f));
            frame.raycastTarget = false;
            GalleryKit.Label(root, $"Cell {i + 1} Name", x + 6f, y + 4f, CellWidth - 12f, CaptionHeight, caption, 12f, TextAlignment.MiddleCenter, GalleryKit.Ink);
            var centre = ToWorld(x + CellWidth / 2f, y + CaptionHeight + (CellHeight - CaptionHeight) / 2f);
            Fly(template, centre, scale);
        }
    }

    /// <summary>A page point (pixels from the top-left) in the world the camera shows.</summary>
    private static Vector3 ToWorld(float x, float y) =>
        new((x - GalleryScene.PageWidth / 2f) / PixelsPerUnit, (GalleryScene.PageHeight / 2f - y) / PixelsPerUnit, 0f);

    /// <summary>A copy of the template looping round the cell's centre, its guns firing at once with their reach cut to the cell.</summary>
    private static void Fly(string template, Vector3 centre, float scale)
    {
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(template), centre, Quaternion.Identity);
        copy.transform.localScale = new Vector3(scale, scale, 1f);
        var half = new Vector2(CellWidth, CellHeight - CaptionHeight) / PixelsPerUnit * 0.5f;
        // Its own way of moving needs a level around it; a loop inside the cell drives what reads its moves.
        var route = copy.AddComponent<PatrolMover>();
        route.Speed = 1.2f;
        route.Mode = PatrolMoverMode.Loop;
        route.Points =
        [
            new WayPoints(new Vector2(centre.X, centre.Y), 0.6f),
            new WayPoints(new Vector2(centre.X - half.X * 0.45f, centre.Y + half.Y * 0.2f), 0.2f),
            new WayPoints(new Vector2(centre.X, centre.Y - half.Y * 0.25f), 0.8f),
            new WayPoints(new Vector2(centre.X + half.X * 0.45f, centre.Y + half.Y * 0.2f), 0.2f),
        ];
        foreach (var mover in copy.GetComponents<Mover>())
        {
            if (mover != route)
            {
                EngineObject.DestroyImmediate(mover);
            }
        }
        Rewire(copy, route);
        Shorten(copy);
        if (copy.GetComponentInChildren<GamaBrust>(includeInactive: true) is { } burst)
        {
            // The burst aims at a ship; a stand-in at the cell's foot takes its place.
            var target = new GameObject("Gamma Target");
            target.transform.position = centre + new Vector3(half.X * 0.5f, -half.Y * 0.8f, 0f);
            var look = target.AddComponent<SpriteRenderer>();
            look.sprite = GameArt.Sprite("ship/0/0");
            target.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
            burst.player = target;
        }
        copy.SetActive(true);
        if (copy.GetComponent<HandleWeapon>() is { } guns)
        {
            guns.WeaponStartDelay = 0f;
            guns.IsFiring = true;
        }
    }

    /// <summary>Points what follows the removed mover at the cell's loop.</summary>
    private static void Rewire(GameObject copy, Mover route)
    {
        foreach (var swap in copy.GetComponents<DirectionSpriteSwap>())
        {
            swap.mover = route;
        }
        foreach (var swap in copy.GetComponents<DirectionSpriteSwapAdvance>())
        {
            swap.mover = route;
        }
        foreach (var bank in copy.GetComponents<DirectionSpriteSwapGradual>())
        {
            bank.AgentMover = route;
        }
        foreach (var spinner in copy.GetComponents<MoverSpinner>())
        {
            spinner.mover = route;
        }
        if (copy.GetComponent<FieldAnchors>() is { } anchors)
        {
            EngineObject.DestroyImmediate(anchors);
        }
    }

    /// <summary>Cuts every gun's reach to the cell; missiles fly straight out for as long, since no ship is there to hunt.</summary>
    private static void Shorten(GameObject copy)
    {
        foreach (var gun in copy.GetComponentsInChildren<NormalWeapon>(includeInactive: true))
        {
            switch (gun)
            {
                case EnemyPathWeapon path:
                    path.Settings.Speed = ShotSpeed;
                    path.Settings.Lifetime = ShotReach / ShotSpeed;
                    break;
                case EnemyRadialWeapon radial:
                    radial.Settings.Speed = ShotSpeed;
                    radial.Settings.Distance = ShotReach;
                    break;
                case EnemyMissileWeapon launcher:
                    launcher.Settings.DestroyOnTargetLost = false;
                    launcher.Settings.LifeTime = ShotReach / MathF.Max(0.1f, launcher.Settings.Speed);
                    break;
            }
        }
    }
}
