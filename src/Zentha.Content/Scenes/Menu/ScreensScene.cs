using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// A look at the menu's panels one by one, outside the menu, for checking them by eye and by screenshot
/// (<c>zentha --screenshot out.png --frames 60 --scene screens-3</c>). Not part of the game's flow. Each page
/// is its own scene showing one panel over the menu's backdrop; the tabs along the bottom (or F1 to F5) turn
/// the pages, and leaving a panel shows a button that opens it again.
/// </summary>
public static class ScreensScene
{
    /// <summary>Tool scenes sit above the game's own build indexes, after the gallery's.</summary>
    public const int FirstBuildIndex = 200;

    public const string Name = "screens";

    /// <summary>Height of the tab strip at the bottom of every page.</summary>
    public const float TabHeight = 44f;

    /// <summary>The pages: the scene name, the tab's caption and the panel.</summary>
    public static readonly IReadOnlyList<(string Scene, string Tab, Func<Transform, GameObject> Build)> Pages = MakePages();

    public static void Register()
    {
        for (var i = 0; i < Pages.Count; i++)
        {
            var number = i;
            SceneManager.Register(FirstBuildIndex + i, Pages[i].Scene, _ => BuildPage(number));
        }
    }

    private static IReadOnlyList<(string, string, Func<Transform, GameObject>)> MakePages()
    {
        var pages = new List<(string, string, Func<Transform, GameObject>)>();
        foreach (var (key, build) in MenuScreens.All)
        {
            var scene = pages.Count == 0 ? Name : $"{Name}-{pages.Count + 1}";
            pages.Add((scene, key, build));
        }
        return pages;
    }

    private static void BuildPage(int number)
    {
        Screen.orientation = ScreenOrientation.Portrait;
        GameArt.EnsureLoaded();
        var root = MenuKit.BackdropCanvas("Menu Canvas", new Color(0.55f, 0.6f, 0.7f));
        var canvas = root.gameObject;

        var (_, tab, build) = Pages[number];
        var standIn = MenuStandIn(root, tab);
        var panel = build(root.transform);
        MenuScreens.ConnectMainMenu(panel, standIn);
        standIn.GetComponentInChildren<Button>(includeInactive: true)!.onClick.AddListener(() =>
        {
            standIn.SetActive(false);
            panel.SetActive(true);
        });
        panel.SetActive(true);
        Tabs(root, number);
        AddAudio(tab == MenuScreens.ShipSelectKey);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas.AddComponent<PageKeys>().Current = number;
        canvas.AddComponent<RightToLeftMirror>();
    }

    // Stands for the main menu the panels return to.
    private static GameObject MenuStandIn(RectTransform root, string tab)
    {
        var holder = GalleryKit.Stretch(root, "Main Menu Stand-In");
        var page = GalleryKit.Place(holder, "Page", 0, 0, ScreenKit.PageWidth, ScreenKit.PageHeight);
        page.anchorMin = page.anchorMax = page.pivot = new Vector2(0.5f);
        page.anchoredPosition = Vector2.Zero;
        GalleryKit.Button(page, "Open Again", 120, 440, 300, 64, "Open " + tab + " again");
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    private static void Tabs(RectTransform root, int current)
    {
        var strip = GalleryKit.Place(root, "Page Tabs", 0, 0, 0, TabHeight);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f, 0f);
        strip.sizeDelta = new Vector2(0f, TabHeight);
        strip.anchoredPosition = Vector2.Zero;
        strip.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var row = GalleryKit.Place(strip, "Row", 0, 0, ScreenKit.PageWidth, TabHeight);
        row.anchorMin = row.anchorMax = row.pivot = new Vector2(0.5f);
        row.anchoredPosition = Vector2.Zero;
        var width = (ScreenKit.PageWidth - 12) / Pages.Count;
        for (var i = 0; i < Pages.Count; i++)
        {
            var target = FirstBuildIndex + i;
            var button = GalleryKit.Button(row, "Tab " + Pages[i].Tab, 6 + i * width, 5, width - 4, TabHeight - 10, $"F{i + 1} {Pages[i].Tab}",
                () => SceneManager.LoadSceneAsync(target));
            button.transform.Find("Caption")!.gameObject.GetComponent<Text>()!.fontSize = 11;
            button.interactable = i != current;
        }
    }

    private static void AddAudio(bool shipSelect)
    {
        var go = new GameObject("Audio Manager");
        go.SetActive(false);
        if (shipSelect)
        {
            var audio = go.AddComponent<PlayerSelectAudioManager>();
            foreach (var clip in audio.UIAudioClips)
            {
                clip.ClipSettings = Sound(clip.UIEvent switch
                {
                    PlayerSelectUIEvents.Accept => "sfx/ui/buy",
                    PlayerSelectUIEvents.Back => "sfx/ui/back",
                    _ => "sfx/ui/open",
                });
            }
        }
        else
        {
            var audio = go.AddComponent<MainMenuAudioManager>();
            audio.UIAudioClips = [new(MainUIEvents.ButtonPressed) { ClipSettings = Sound("sfx/ui/click") }, new(MainUIEvents.DailyReward) { ClipSettings = Sound("sfx/coin") }];
        }
        go.SetActive(true);
    }

    private static ZenthaAudioCip Sound(string name) => new() { Clip = GameAudio.Clip(name), Volume = 0.8f };

    /// <summary>F1 to F5 turn to a page.</summary>
    private sealed class PageKeys : Behaviour
    {
        public int Current;

        protected override void Update()
        {
            for (var i = 0; i < Pages.Count; i++)
            {
                if (i != Current && Zentha.Engine.Input.Input.GetKeyDown(Key.F1 + i))
                {
                    SceneManager.LoadSceneAsync(FirstBuildIndex + i);
                    return;
                }
            }
        }
    }
}
