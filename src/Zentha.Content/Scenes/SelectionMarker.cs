using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// A gold frame around whatever widget the event system has selected, so a player on the keyboard or a pad
/// sees where Enter will land. The widgets' own selected look is the same as their normal one (a mouse user
/// would otherwise see a stuck highlight), so one frame per scene marks the selection instead. The frame
/// rides as the selected widget's last child: it draws over the widget, is clipped with it inside a scrolled
/// list, and vanishes with it when its screen closes.
/// </summary>
public sealed class SelectionMarker : Behaviour
{
    /// <summary>Layout pixels the frame stands out around the widget (grown with it when the widget is scaled).</summary>
    public const float Margin = 6f;

    /// <summary>Width of the frame's edges in layout pixels.</summary>
    private const float Thickness = 4f;

    private static readonly Color Gold = new(1f, 0.84f, 0.25f);

    private GameObject? _frame;
    private GameObject? _on;

    /// <summary>The frame object (inactive while nothing is selected).</summary>
    public GameObject? Frame => _frame;

    protected override void LateUpdate()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected is { activeInHierarchy: false })
        {
            selected = null;
        }
        if (selected == _on && _frame is { IsDestroyed: false })
        {
            return;
        }
        var frame = EnsureFrame();
        _on = selected;
        if (selected is null)
        {
            frame.transform.SetParent(transform, false);
            frame.SetActive(false);
            return;
        }
        frame.transform.SetParent(selected.transform, false);
        frame.transform.SetAsLastSibling();
        frame.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // The frame may be riding on a widget of a screen that outlives this marker.
        if (_frame is { IsDestroyed: false } frame)
        {
            Destroy(frame);
        }
    }

    private GameObject EnsureFrame()
    {
        if (_frame is { IsDestroyed: false } frame)
        {
            return frame;
        }
        // A widget destroyed with the frame on it takes the frame along; a new one is made.
        var go = new GameObject("Selection Marker", transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(2f * Margin);
        rt.anchoredPosition = Vector2.Zero;
        // Four thin gold edges: a frame that leaves the widget's picture and caption in plain sight.
        Edge(rt, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, Thickness));
        Edge(rt, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Thickness));
        Edge(rt, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(Thickness, 0f));
        Edge(rt, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(Thickness, 0f));
        go.SetActive(false);
        _frame = go;
        return go;
    }

    private static void Edge(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var rt = new GameObject(name, frame.transform) { layer = Layers.UI }.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        var image = rt.gameObject.AddComponent<Image>();
        image.source = GameArt.Image("ui/white");
        image.color = Gold;
        image.raycastTarget = false;
    }
}
