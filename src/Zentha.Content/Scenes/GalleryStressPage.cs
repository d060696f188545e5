using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Weapons;

namespace Zentha.Content.Scenes;

/// <summary>
/// The game under load: a boss whose four ring guns, the game's own enemy weapons, keep about 10,000 bullets in
/// the air in turning spirals, over the planet backdrop with the ship below, and a readout of the bullets in
/// flight and the simulation's time per frame. The whole load is up after four and a half seconds (a bullet's
/// flight), so a screenshot wants some 300 frames (<c>--scene stress --frames 300</c>).
/// </summary>
internal static class GalleryStressPage
{
    public const string Title = "Stress: a boss pattern of 10,000 bullets";

    public const string Name = "stress";

    /// <summary>Well clear of the gallery's numbered pages.</summary>
    public const int BuildIndex = 190;

    /// <summary>Guns, volleys a second and bullets a volley: 4 × 30 × 19 bullets a second, each flying 4.4 s.</summary>
    public const int Guns = 4;
    public const float VolleysPerSecond = 30f;
    public const int BulletsPerVolley = 19;

    public static void Build(GalleryPage page)
    {
        var root = GalleryScene.Chrome(page, null);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = GalleryWorldPage.CameraSize;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.06f);
        // The backdrop covers the whole view, whatever its own proportions.
        var backdrop = Sprite("Backdrop", "bg/planet1", new Vector3(0f, 0f, 50f));
        var region = GameArt.Region("bg/planet1");
        var height = GalleryWorldPage.CameraSize * 2f;
        backdrop.localScale = new Vector3(MathF.Max(height * GalleryScene.PageWidth / GalleryScene.PageHeight / region.WorldWidth, height / region.WorldHeight));
        Sprite("Ship", "ship/3/2", new Vector3(0f, -7.2f, 0f));

        var boss = EnemyParts.Root("Stress Boss", "Boss", horizontal: false);
        boss.transform.position = new Vector3(0f, 3.6f, 0f);
        EnemyParts.Look(boss, "boss/2");
        var designs = new GunDesign[Guns];
        for (var i = 0; i < Guns; i++)
        {
            var x = (i - (Guns - 1) * 0.5f) * 0.7f;
            designs[i] = new GunDesign(GunKind.Radial, x, 0.2f, VolleysPerSecond, 1f, BulletsPerVolley, 360f) { Look = i };
        }
        // Room for a gun's share of the load, with some to spare (a ring gun pools twice the count given).
        var guns = EnemyParts.Arm(boss, designs, new EnemyBullets(PathLifetime: 4f, PerGun: 1500), 0f);
        // No agent carries these guns: the pattern fires them itself, on its own clock, instead of the boss's handler.
        if (boss.GetComponent<HandleWeapon>() is { } handler)
        {
            handler.enabled = false;
        }
        boss.SetActive(true);

        var pattern = new GameObject("Pattern").AddComponent<BulletPattern>();
        pattern.Boss = boss.transform;
        pattern.VolleysPerSecond = VolleysPerSecond;
        pattern.Guns = guns.OfType<RadialWeapon>().ToArray();
        pattern.Mounts = pattern.Guns.Select(g => g.transform).ToArray();
        // The title and the readout on a dark band behind them, to stay readable over the bullets.
        var band = GalleryKit.Place(root, "Readout Band", 0, 0, GalleryScene.PageWidth, 92).gameObject.AddComponent<Engine.UI.Image>();
        band.color = new Color(0f, 0f, 0f, 0.6f);
        band.raycastTarget = false;
        band.transform.SetSiblingIndex(0);
        pattern.Readout = GalleryKit.Label(root, "Readout", 12, 67, 516, 20, "", 14, TextAlignment.MiddleCenter, Color.white);
    }

    private static Transform Sprite(string name, string sprite, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SpriteRenderer>().sprite = GameArt.Sprite(sprite);
        return go.transform;
    }
}
