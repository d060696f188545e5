using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// Something an interface draws: a colour, and whether pointer events stop at it. Drawn by its canvas in
/// hierarchy order; its final colour is <see cref="color"/> × its widget's state tint, with alpha scaled by
/// the canvas groups above it. A raycast target catches pointer events over its rectangle even where it is
/// fully transparent.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private Color _color = Color.white;

    /// <summary>Pointer events over this graphic stop here (and go to the nearest handler above it).</summary>
    public bool raycastTarget = true;

    // Set by the widget that drives this graphic: the colour of its state, and a show/hide for check marks and placeholders.
    internal Color StateTint = Color.white;
    internal float ExternalAlpha = 1f;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform rectTransform => UILayout.RectOf(gameObject);

    /// <summary>The root canvas this graphic is drawn on, or null when it is on none.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>The width the content wants, in interface units (0 when it has no opinion).</summary>
    public virtual float preferredWidth => 0f;

    /// <summary>The height the content wants, in interface units (0 when it has no opinion).</summary>
    public virtual float preferredHeight => 0f;

    /// <summary>Sizes the rectangle to the content's own size, where that has a meaning.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>The colour it is drawn with before canvas groups: its colour times its widget's state tint.</summary>
    public Color drawColor => _color * StateTint;

    /// <summary>Appends this graphic's commands. Called by the canvas pass with the canvas groups' combined alpha.</summary>
    internal abstract void Draw(DrawList list, float groupAlpha);

    /// <summary>Whether a draw-list point (y down) lies on the graphic, by its rectangle as last laid out.</summary>
    internal virtual bool HitTest(Vector2 screenPoint)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return false;
        }
        return UILayout.FromScreen(screenPoint, transform.localToWorldMatrix, out var local) && rt.CachedRect.Contains(local);
    }

    /// <summary>The colour to draw with, or null when nothing would show.</summary>
    internal Color? FinalColor(float groupAlpha)
    {
        var c = drawColor;
        c.a *= groupAlpha * ExternalAlpha;
        return c.a > 0f ? c : null;
    }
}
