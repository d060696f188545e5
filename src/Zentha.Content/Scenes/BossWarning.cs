using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>The warning band the campaign level shows before a boss or mini-boss group, handed to the level interface.</summary>
public static class BossWarning
{
    /// <summary>Adds the hidden band to the interface <paramref name="root"/> and makes it its interface's boss warning screen.</summary>
    public static GameObject Build(GameObject root)
    {
        var band = new GameObject("Boss Warning", root.transform) { layer = Layers.UI };
        var rt = band.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 0.5f);
        rt.anchorMax = new Vector2(1f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(0f, 120f);
        rt.sizeDelta = new Vector2(0f, 140f);
        var back = band.AddComponent<Image>();
        back.source = GameArt.Image("ui/white");
        back.color = new Color(0.6f, 0.02f, 0.08f, 0.45f);
        back.raycastTarget = false;
        foreach (var x in new[] { -0.3f, 0f, 0.3f })
        {
            var sign = new GameObject("Warning Sign", band.transform) { layer = Layers.UI };
            var srt = sign.AddComponent<RectTransform>();
            srt.anchorMin = new Vector2(0.5f + x, 0.5f);
            srt.anchorMax = srt.anchorMin;
            srt.pivot = new Vector2(0.5f, 0.5f);
            srt.sizeDelta = new Vector2(110f, 110f);
            var image = sign.AddComponent<Image>();
            image.source = GameArt.Image("fx/warning");
            image.raycastTarget = false;
        }
        band.SetActive(false);
        if (root.GetComponent<LevelUIManager>() is { } manager)
        {
            manager.BossWarningScreen = band;
        }
        return band;
    }
}
