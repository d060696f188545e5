using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Stage;

namespace Zentha.Content.Scenes;

/// <summary>
/// The gameplay scene (build index 2). It reads the chosen planet from the profile: planet 0's levels scroll
/// vertically in portrait, planet 1's horizontally in landscape. It holds the camera, the scrolling
/// backdrop, the campaign level controller with the eighteen ship templates of the level's facing and the
/// chosen level's waves, the region that removes leaving objects, and the level interface
/// (<see cref="LevelHud"/>) with the joystick, the fire button and the boss warning.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "GamePlay";

    /// <summary>The ship's depth layer; the backdrop's layers lie behind it (<see cref="BackdropTemplates"/>).</summary>
    private const int PlayerLayer = 1;
    private const float LayerSpacing = 10f;

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    /// <summary>The view a planet's levels are played in.</summary>
    public static LevelViewType ViewOf(int planet) => planet == 1 ? LevelViewType.Horizontal : LevelViewType.Vertical;

    internal static IEnumerable<float> Build(Scene scene)
    {
        var planet = Math.Clamp(PlayerData.CurrentSelectedPlanet, 0, 1);
        var view = ViewOf(planet);
        var horizontal = view == LevelViewType.Horizontal;
        EnsureContent();
        yield return 0.3f;

        BuildInput();
        BuildCamera(view);
        BuildRandomBackground();
        yield return 0.5f;

        var level = BuildLevel(planet, horizontal);
        BuildRegion();
        yield return 0.7f;

        BuildInterface(horizontal, endless: level is InfiniteLevelController);
        LevelAudio.Build();
        yield return 1f;
    }

    /// <summary>The art and every template a level scene copies from; a fresh world may not have them yet.</summary>
    internal static void EnsureContent()
    {
        GameArt.EnsureLoaded();
        ShipTemplates.EnsureRegistered();
        PickUpTemplates.EnsureRegistered();
        EnemyTemplates.EnsureRegistered();
        EffectTemplates.EnsureRegistered();
        SpecialWeaponTemplates.EnsureRegistered();
        HazardTemplates.EnsureRegistered();
    }

    /// <summary>The input manager (kept from the first scene that made one) and the interface's event system.</summary>
    internal static void BuildInput()
    {
        new GameObject("InputManager").AddComponent<InputManager>();
        // The pause and end screens select their buttons; the marker shows which (nothing while flying).
        new GameObject("EventSystem").AddComponent<EventSystem>().gameObject.AddComponent<SelectionMarker>();
    }

    /// <summary>The region that removes whatever leaves the play field.</summary>
    internal static void BuildRegion()
    {
        var region = new GameObject("Destroy Region") { layer = Layers.Region }.AddComponent<DestroyByRegion>();
        region.Offset = 2f;
    }

    internal static void BuildCamera(LevelViewType view)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.05f);
        var level = go.AddComponent<OrthographicCamera>();
        level.View = view;
        level.CameraFieldOption = CameraSetOption.MainBackground;
        level.MainCamera = camera;
        go.AddComponent<CameraShake>();
        // Full view while the ship flies; a mover-driven zoom breathes it in while the ship stands still.
        var zoom = go.AddComponent<ZoomFX>();
        zoom.Offset = 0.8f;
        zoom.ZoomOutSpeed = 0.8f;
        zoom.ZoomInSpeed = 0.15f;
        zoom.InterpolateType = SpeedType.Accelerate;
    }

    /// <summary>The backdrop of the plain look of a planet, for scenes that do not pick one (the tutorial).</summary>
    internal static void BuildBackground(int planet) => BackdropTemplates.Fill(new GameObject("Background"), planet, 0);

    /// <summary>The level's backdrop: one of the chosen planet's looks, kept when the same level is played again.</summary>
    internal static RandomBG BuildRandomBackground()
    {
        var go = new GameObject("Backdrop");
        // Asleep until its lists are in: it picks in its creation step.
        go.SetActive(false);
        var picker = go.AddComponent<RandomBG>();
        picker.PlanetOneBGs = BackdropTemplates.Backdrops(0);
        picker.PlanetTwoBGs = BackdropTemplates.Backdrops(1);
        go.SetActive(true);
        return picker;
    }

    /// <summary>
    /// The level object with its controller: the endless run when the menu picked it, else the chosen
    /// campaign level; a scene that brings its own enemies (the tutorial) asks for a bare controller.
    /// </summary>
    internal static LevelController BuildLevel(int planet, bool horizontal, bool campaign = true)
    {
        var go = new GameObject("Level");
        go.SetActive(false);
        LevelController level = !campaign ? go.AddComponent<LevelController>()
            : EndlessLevel.Selected ? EndlessLevel.Build(go, horizontal)
            : go.AddComponent<FiniteLevelController>();
        level.SpaceBetween = LayerSpacing;
        level.PlayerIndex = PlayerLayer;
        level.PlayerLives = 3;
        level.PlayerFirstSpawnTime = 0.2f;
        level.PlayerSpawnDelay = 1.5f;
        var ships = ShipTemplates.ByShip(horizontal);
        level.firstShipUpgrads = ships[0];
        level.secondShipUpgrads = ships[1];
        level.thirdShipUpgrads = ships[2];
        level.fourthShipUpgrads = ships[3];
        level.fifthShipUpgrads = ships[4];
        level.sixthShipUpgrads = ships[5];
        level.laserPowerUp = [TemplateLibrary.Get(SpecialWeaponTemplates.LaserName)];
        level.empPowerUp = TemplateLibrary.Get(SpecialWeaponTemplates.EmpName);
        if (horizontal)
        {
            // The ship keeps to the left part of the field, the enemies come from the right. It starts above the
            // joystick, which takes the lower left corner.
            (level.SpawnPosX, level.SpawnPosY) = (0.12f, 0.65f);
            (level.PlayerFieldLeft, level.PlayerFieldRight, level.PlayerFieldBottom, level.PlayerFieldTop) = (0.04f, 0.65f, 0.07f, 0.93f);
        }
        else
        {
            // Between the joystick and the fire button's cluster, just above them.
            (level.SpawnPosX, level.SpawnPosY) = (0.5f, 0.28f);
            (level.PlayerFieldLeft, level.PlayerFieldRight, level.PlayerFieldBottom, level.PlayerFieldTop) = (0.06f, 0.94f, 0.05f, 0.7f);
        }
        if (level is FiniteLevelController finite)
        {
            CampaignLevel.Configure(finite, planet, horizontal);
        }
        go.SetActive(true);
        return level;
    }

    /// <summary>
    /// The level interface with its touch controls. <paramref name="beforeWake"/> is given the manager while the
    /// interface is still asleep, so a scene can set its kind and add its own widgets before the manager reads them.
    /// <paramref name="endless"/> gives the end screens the endless run's wording.
    /// </summary>
    internal static LevelUIManager BuildInterface(bool horizontal, Action<LevelUIManager>? beforeWake = null, bool endless = false)
    {
        var reference = horizontal ? new Vector2(960f, 540f) : new Vector2(540f, 960f);
        var root = new GameObject("Interface") { layer = Layers.UI };
        // Built asleep: the interface reads its widgets when it wakes.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = reference;
        scaler.matchWidthOrHeight = 0.5f;
        var (hud, laser, emp, warp) = LevelHud.Build(root, horizontal, endless);

        var pad = GalleryKit.Anchored(hud, "Joystick", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(180f, 180f));
        var padImage = pad.gameObject.AddComponent<Image>();
        padImage.source = GameArt.Image("ui/joystick_pad");
        var knob = GalleryKit.Anchored(pad, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.source = GameArt.Image("ui/joystick_knob");
        knobImage.raycastTarget = false;
        var joystick = pad.gameObject.AddComponent<JoyStick>();
        joystick.Background = pad;
        joystick.Stick = knob;

        var fire = GalleryKit.Anchored(hud, "Fire", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-130f, 130f), new Vector2(150f, 150f));
        var fireImage = fire.gameObject.AddComponent<Image>();
        var firePicture = GameArt.Image("ui/fire_button");
        fireImage.source = firePicture;
        var hold = fire.gameObject.AddComponent<HoldButton>();
        hold.Idle = firePicture;
        hold.Hold = GameArt.Image("ui/fire_button_pressed");
        MouseFireBadge(fire);

        var counters = root.AddComponent<ChargeCounters>();
        counters.Laser = laser;
        counters.Emp = emp;
        counters.Warp = warp;

        var controls = root.AddComponent<TouchControls>();
        controls.JoystickPad = pad.gameObject;
        controls.FireButton = fire.gameObject;
        root.AddComponent<FieldClearOfInterface>().Top = [FindIn(hud, "Status"), FindIn(hud, "Score"), FindIn(hud, "Pause Button Slot")];
        BossWarning.Build(root);
        var manager = root.GetComponent<LevelUIManager>()!;
        beforeWake?.Invoke(manager);
        root.SetActive(true);
        return manager;
    }

    /// <summary>A small mouse with its right button lit on the fire button's corner: the mouse fires with that button.</summary>
    private static void MouseFireBadge(RectTransform fire)
    {
        var badge = GalleryKit.Anchored(fire, "Mouse Fire Badge", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(20f, -20f), new Vector2(46f, 46f));
        var back = badge.gameObject.AddComponent<Image>();
        back.source = GameArt.Image("ui/bar_back");
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var icon = GalleryKit.Picture(badge, "Icon", 3f, 3f, 40f, 40f, "ui/icon/mouse_fire");
        icon.raycastTarget = false;
        fire.gameObject.AddComponent<MouseBadge>().Badge = badge.gameObject;
    }

    private static RectTransform? FindIn(RectTransform parent, string name) => parent.transform.Find(name)?.GetComponent<RectTransform>();
}
