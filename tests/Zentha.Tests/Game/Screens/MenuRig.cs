using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

/// <summary>
/// Bare menu widgets for the screens' tests: panels, labels, buttons with a caption, distinct pictures, and a
/// gameplay scene stand-in that remembers the planet and level it was built for.
/// </summary>
internal static class MenuRig
{
    public static GameObject Panel(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    public static Text Label(string name = "label") => new GameObject(name).AddComponent<Text>();

    /// <summary>A button with an image as its target and a caption label under it.</summary>
    public static Button Button(string name = "button")
    {
        var go = new GameObject(name);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        new GameObject("caption", go.transform).AddComponent<Text>();
        return button;
    }

    public static Button[] Buttons(int count, string name) => [.. Enumerable.Range(0, count).Select(i => Button($"{name} {i}"))];

    /// <summary>A picture told apart by <paramref name="id"/>, <paramref name="size"/> pixels square.</summary>
    public static ImageSource Sprite(int id, float size = 10f) => new(Texture.White, new ScreenRect(id, 0f, size, size), Vector4.Zero);

    public static Image[] Images(Button[] buttons) => [.. buttons.Select(b => b.image!)];

    /// <summary>Profile values in one go (the store flushes on every write anyway).</summary>
    public static void Profile(params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values)
        {
            KeyValueStore.Shared.SetInt(key, value);
        }
    }

    /// <summary>Counts the menu moments that reach the menu's audio.</summary>
    public static List<MainUIEvents> ListenToMenuSounds()
    {
        var heard = new List<MainUIEvents>();
        UISoundEvents.OnMainUIEvent += a => heard.Add(((MainUIEventArg)a!).UIEvent);
        return heard;
    }

    /// <summary>Registers a gameplay scene stand-in (and scene 1 when asked) that records the choice it was loaded with.</summary>
    public static List<(int Planet, int Level)> GameplayStandIn(bool withTutorial = false)
    {
        var built = new List<(int, int)>();
        SceneManager.Register((int)SceneName.GamePlay, "GamePlay", _ => built.Add((PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel)));
        if (withTutorial)
        {
            SceneManager.Register((int)SceneName.Tutorial, "Tutorial", _ => built.Add((-1, -1)));
        }
        return built;
    }
}
