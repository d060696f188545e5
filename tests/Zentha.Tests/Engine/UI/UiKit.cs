using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

/// <summary>
/// Builds small interfaces for tests on the default 540x960 screen. With no scaler a canvas unit is a pixel,
/// so an element at anchored position (x, y) from the canvas centre sits at screen (270 + x, 480 - y).
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 ScreenCentre = new(270f, 480f);

    public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element of the given size, its centre at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).gameObject.AddComponent<Image>();

    public static T Widget<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Selectable, new()
    {
        var rt = Rect(parent, name, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        var w = rt.gameObject.AddComponent<T>();
        w.targetGraphic = image;
        return w;
    }

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var b = Widget<Button>(parent, name, position, size);
        if (clicks is not null)
        {
            b.onClick.AddListener(() => clicks.Add(name));
        }
        return b;
    }

    /// <summary>The screen point (y down) of a position given from the centre of the screen (y up).</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new(ScreenCentre.X + fromCentre.X, ScreenCentre.Y - fromCentre.Y);
}
