using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Screens;
using Zentha.Game.Stage;

namespace Zentha.Content.Scenes;

/// <summary>
/// The tutorial scene (build index 1): the gameplay scene's level, flown vertically over the first planet,
/// with the <see cref="TutorialManager"/>, its seven enemy groups and its hints on the level interface: how to
/// move and shoot, the EMP and laser buttons (each with a pulsing ring round it), the warp jump (round the warp
/// counter), the completion message and the skip button.
/// </summary>
public static class TutorialScene
{
    public const int BuildIndex = (int)SceneName.Tutorial;
    public const string Name = "Tutorial";

    /// <summary>The first level is on planet 0; the lessons are flown the way it is.</summary>
    private const int Planet = 0;

    /// <summary>The tutorial cannot be lost: a lost ship simply comes back.</summary>
    private const int Lives = 99;

    private static readonly Color RingTint = new(0.45f, 0.95f, 1f, 0.95f);

    /// <summary>
    /// The lessons' texts sit across the screen between where the enemies stop (the upper third) and the highest
    /// the ship may fly here (<see cref="ShipFieldTop"/>), so they cover neither.
    /// </summary>
    private static readonly Vector2 HintOffset = new(0f, 40f);

    /// <summary>How high the ship may fly in the tutorial, as a share of the play field: below the lessons' texts.</summary>
    private const float ShipFieldTop = 0.45f;

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        GameplayScene.EnsureContent();
        TutorialTemplates.EnsureRegistered();
        yield return 0.3f;

        GameplayScene.BuildInput();
        GameplayScene.BuildCamera(LevelViewType.Vertical);
        GameplayScene.BuildBackground(Planet);
        yield return 0.5f;

        var level = GameplayScene.BuildLevel(Planet, horizontal: false, campaign: false);
        level.PlayerLives = Lives;
        level.PlayerFieldTop = ShipFieldTop;
        GameplayScene.BuildRegion();
        var waves = BuildGroups(level);
        yield return 0.7f;

        var tutorialObject = new GameObject("Tutorial Manager");
        tutorialObject.SetActive(false);
        var tutorial = tutorialObject.AddComponent<TutorialManager>();
        tutorial.waves = waves;
        GameplayScene.BuildInterface(horizontal: false, ui =>
        {
            ui.sceneName = SceneName.Tutorial;
            // The interface wakes the tutorial when it wakes itself.
            ui.tutorialManager = tutorialObject;
            BuildHints(ui, tutorial);
        });
        LevelAudio.Build();
        yield return 1f;
    }

    /// <summary>The enemy groups, asleep in the ship's depth layer until their lesson brings them in.</summary>
    private static GameObject?[] BuildGroups(LevelController level)
    {
        var waves = new GameObject?[TutorialTemplates.GroupCount];
        for (var i = 0; i < waves.Length; i++)
        {
            var group = EngineObject.Instantiate(TemplateLibrary.Get(TutorialTemplates.GroupName(i)));
            group.transform.position = new Vector3(0f, 0f, level.SpaceBetween * level.PlayerIndex);
            waves[i] = group;
        }
        return waves;
    }

    private static void BuildHints(LevelUIManager ui, TutorialManager tutorial)
    {
        var canvas = ui.GetComponent<RectTransform>()!;
        var layer = GalleryKit.Stretch(canvas, "Tutorial");
        // Above the display, below the announcements, the pause screen and the loading screen.
        var hud = ui.HUDCanvas!.transform;
        layer.transform.SetSiblingIndex(hud.GetSiblingIndex() + 1);

        tutorial.LoadingScreen = ui.LoadingScreen;
        tutorial.barImage = ui.barImage;
        tutorial.EMPButton = ui.HUDEMPButton?.gameObject;
        tutorial.LaserButton = ui.HUDLeaserButton?.gameObject;
        tutorial.WrapJumpObject = ui.WarpJumpCountText?.transform.parent?.gameObject;

        var move = Panel(layer, "Move", HintOffset, new Vector2(470f, 118f));
        Line(move, "Task", 14, 10, 442, 58, "Move your ship and shoot down the enemies", 22f, GalleryKit.Ink);
        var controls = Line(move, "Controls", 14, 70, 442, 38, null, 18f, GalleryKit.Accent);
        var moveHint = Hint(controls, "Hold the fire button to shoot", null, "Drag anywhere to steer your ship");
        // One mouse pointer cannot hold the joystick and the fire button at once: its right button fires.
        moveHint.MouseControlsKey = "Drag the joystick to steer and hold the right mouse button to shoot";
        (moveHint.KeyboardKey, moveHint.KeyboardAutoFireKey) = ("Steer with {0} and hold {1} to shoot", "Steer with {0}");
        (moveHint.PadKey, moveHint.PadAutoFireKey) = ("Steer with the left stick and hold {1} to shoot", "Steer with the left stick");
        moveHint.Placeholders = [ControlHint.Steering, nameof(ControlAction.Fire)];
        tutorial.Move = Hidden(move);

        var emp = Panel(layer, "EMP Indicator", HintOffset, new Vector2(470f, 84f));
        var empLine = Line(emp, "Task", 14, 8, 442, 68, null, 22f, GalleryKit.Ink);
        const string empButton = "Press the EMP button to release an energy blast";
        KeysHint(Hint(empLine, empButton, empButton, empButton), "Press {0} to release an energy blast", ControlAction.Emp);
        tutorial.EMPIndicator = Hidden(emp, Ring(ui.HUDEMPButton?.transform.parent, "EMP Hint Ring", 134f, Vector2.Zero, new Vector2(0.5f, 0.5f)));

        var laser = Panel(layer, "Laser Indicator", HintOffset, new Vector2(470f, 84f));
        var laserLine = Line(laser, "Task", 14, 8, 442, 68, null, 22f, GalleryKit.Ink);
        const string laserButton = "Press the laser button to fire a powerful beam";
        KeysHint(Hint(laserLine, laserButton, laserButton, laserButton), "Press {0} to fire a powerful beam", ControlAction.Laser);
        tutorial.LaserIndicator = Hidden(laser, Ring(ui.HUDLeaserButton?.transform.parent, "Laser Hint Ring", 134f, Vector2.Zero, new Vector2(0.5f, 0.5f)));

        var warp = Panel(layer, "Warp Indicator", HintOffset, new Vector2(470f, 84f));
        var warpLine = Line(warp, "Task", 14, 8, 442, 68, null, 22f, GalleryKit.Ink);
        const string doubleTap = "Double tap anywhere to warp your ship there";
        var warpHint = Hint(warpLine, doubleTap, doubleTap, doubleTap);
        warpHint.MouseKey = "Double-click anywhere to warp your ship there";
        KeysHint(warpHint, "Press {0} to warp the way you steer", ControlAction.Warp);
        // Round the warp counter's icon, at the left end of the counter.
        tutorial.wrapIndicator = Hidden(warp, Ring(tutorial.WrapJumpObject?.transform, "Warp Hint Ring", 52f, new Vector2(14f, 0f), new Vector2(0f, 0.5f)));

        var done = Panel(layer, "Tutorial Completed", new Vector2(0f, 100f), new Vector2(470f, 110f));
        Line(done, "Message", 14, 10, 442, 90, "Tutorial Completed!", 38f, GalleryKit.Accent);
        tutorial.TutorialCompleted = Hidden(done);

        // Top right, below the score, where the pause button would lead out of a level.
        var slot = GalleryKit.Anchored(layer, "Skip Slot", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -100f), new Vector2(184f, 50f));
        var skip = GalleryKit.Button(slot, "Skip Button", 0, 0, 184, 50, Localization.GetDisplayText("Skip Tutorial"));
        skip.navigation.mode = NavigationMode.None;
        if (skip.GetComponentInChildren<Text>() is { } caption)
        {
            caption.isRightToLeftShaped = Localization.IsRightToLeft;
        }
        skip.onClick.AddListener(tutorial, static t => t.OnClickSkipTutorial());
    }

    /// <summary>A plate centred on the screen at <paramref name="offset"/> from its middle.</summary>
    private static RectTransform Panel(RectTransform layer, string name, Vector2 offset, Vector2 size)
    {
        var panel = GalleryKit.Anchored(layer, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, size);
        LevelHud.Plate(panel);
        LevelHud.Plate(GalleryKit.Stretch(panel, "Backing"));
        return panel;
    }

    /// <summary>A centred, wrapping line of translated text; <paramref name="key"/> null leaves it to a <see cref="ControlHint"/>.</summary>
    private static Text Line(RectTransform panel, string name, float x, float y, float width, float height, string? key, float size, Color color)
    {
        var label = GalleryKit.Label(panel, name, x, y, width, height, key is null ? "" : Localization.GetDisplayText(key), size, TextAlignment.MiddleCenter, color);
        label.isRightToLeftShaped = Localization.IsRightToLeft;
        // Some languages, and long key names, need more room than English: the text shrinks to its box.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 12f;
        label.resizeTextMaxSize = size;
        return label;
    }

    private static ControlHint Hint(Text label, string? controlsKey, string? autoFireKey, string? followTouchKey)
    {
        var hint = label.gameObject.AddComponent<ControlHint>();
        hint.Label = label;
        (hint.ControlsKey, hint.AutoFireKey, hint.FollowTouchKey) = (controlsKey, autoFireKey, followTouchKey);
        return hint;
    }

    /// <summary>The same words for the keyboard and the pad, naming what plays <paramref name="action"/> on each.</summary>
    private static void KeysHint(ControlHint hint, string key, ControlAction action)
    {
        hint.KeyboardKey = hint.PadKey = key;
        hint.Placeholders = [action.ToString()];
    }

    /// <summary>A pulsing ring on <paramref name="around"/> (centred on its <paramref name="anchor"/> point, moved by <paramref name="offset"/>), hidden until its hint shows.</summary>
    private static GameObject? Ring(Transform? around, string name, float size, Vector2 offset, Vector2 anchor)
    {
        if (around?.GetComponent<RectTransform>() is not { } target)
        {
            return null;
        }
        var rt = GalleryKit.Anchored(target, name, anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        var ring = rt.gameObject.AddComponent<Image>();
        ring.source = GameArt.Image("fx/ring");
        ring.color = RingTint;
        ring.raycastTarget = false;
        rt.gameObject.AddComponent<HintPulse>().Target = ring;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>Puts a hint to sleep until its lesson; its marker elsewhere shows and hides with it.</summary>
    private static GameObject Hidden(RectTransform hint, GameObject? marker = null)
    {
        if (marker is not null)
        {
            hint.gameObject.AddComponent<ShowAlong>().Others = [marker];
        }
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }
}
