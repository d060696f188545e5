using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its rectangle covers the whole screen in interface
/// units (pixels divided by the scale of its <see cref="CanvasScaler"/>). Enabled root canvases are drawn
/// after the world in ascending <see cref="sortingOrder"/> (ties by creation), each element in hierarchy
/// order, later siblings on top; pointer events go to the top-most target in the same order. A canvas
/// under another canvas is part of it: it only hides its elements when disabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher sorting orders draw on top and take pointer events first.</summary>
    public int sortingOrder;

    [SerializeField]
    private float _scaleFactor = 1f;

    /// <summary>Screen pixels per interface unit: the scaler's value when there is an enabled scaler, else the value set here.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { enabled: true } ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : _scaleFactor;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentException($"A canvas scale factor must be positive, not {value}.", nameof(value));
            }
            _scaleFactor = value;
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas => transform.parent is null || RootOf(transform.parent) is null;

    /// <summary>The outermost canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas rootCanvas => RootOf(transform) ?? this;

    /// <summary>The canvas' rectangle (added when missing).</summary>
    public RectTransform rectTransform => UILayout.RectOf(gameObject);

    /// <summary>Size of the canvas in interface units.</summary>
    public Vector2 size => rectTransform.rect.size;

    internal long Order => gameObject.CreationOrder;

    internal override void EngineEnable() => UISystem.Canvases.Add(this);

    internal override void EngineDisable() => UISystem.Canvases.Remove(this);

    internal override void EngineDestroyed() => UISystem.Canvases.Remove(this);

    /// <summary>The outermost canvas at or above <paramref name="t"/>, or null.</summary>
    internal static Canvas? RootOf(Transform? t)
    {
        Canvas? found = null;
        for (; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }
        return found;
    }

    /// <summary>Covers the screen: size from the screen and the scale, the transform at the screen's pivot point in pixels.</summary>
    internal void LayoutRoot()
    {
        var rt = rectTransform;
        var s = scaleFactor;
        var w = Screen.width;
        var h = Screen.height;
        var size = new Vector2(w / s, h / s);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.ApplyAsRoot(size);
        var t = transform;
        var pos = new Vector3(w * rt.pivot.X, h * rt.pivot.Y, 0f);
        var scale = new Vector3(s, s, 1f);
        if (t.parent is { } parent)
        {
            var ps = parent.lossyScale;
            scale = new Vector3(ps.X == 0f ? s : s / ps.X, ps.Y == 0f ? s : s / ps.Y, 1f);
        }
        if (t.localScale != scale)
        {
            t.localScale = scale;
        }
        if (t.position != pos)
        {
            t.position = pos;
        }
        if (t.rotation != Quaternion.Identity)
        {
            t.rotation = Quaternion.Identity;
        }
    }
}
