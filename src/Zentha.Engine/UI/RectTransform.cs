using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// The interface placement of an object, added alongside its <see cref="Transform"/>: anchors in the
/// parent's rectangle (0,0 lower-left, 1,1 upper-right), a pivot, the pivot's offset from the anchors and
/// the size beyond the anchors' span. Units are interface units (screen pixels divided by the canvas
/// scale), y UP. The rectangle is worked out from the parent's rectangle (or the canvas); the engine writes
/// the resulting local position into the transform, so scale and rotation come from the transform, and
/// moving the transform moves the anchored position with it. World space of a canvas is screen pixels with
/// y up from the bottom-left; <see cref="GetScreenCorners"/> gives the draw list's y-down pixels.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private Vector2 _sizeDelta = new(100f);

    // What the engine last wrote into the transform, to tell its own writes from someone moving the object.
    [SerializeField]
    private Vector2 _writtenLocal;

    [SerializeField]
    private bool _written;

    [SerializeField]
    private Vector2 _anchorReference;

    private Rect _rect = new(-50f, -50f, 100f, 100f);

    internal int ClipStamp;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point the object scales and rotates about, as a fraction of its own rectangle.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units, y up.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            WriteLocal();
        }
    }

    /// <summary>The size beyond the span of the anchors (with equal anchors, simply the size).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - offsetMin;
            _sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - offsetMax;
            _sizeDelta += shift;
            anchoredPosition += shift * _pivot;
        }
    }

    /// <summary>The rectangle in this object's own space (relative to the pivot), brought up to date first.</summary>
    public Rect rect
    {
        get
        {
            UILayout.RefreshChain(this);
            return _rect;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>Shorthand for the transform's local scale.</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        var span = (Get(_anchorMax, i) - Get(_anchorMin, i)) * Get(parentSize, i);
        _sizeDelta = Set(_sizeDelta, i, size - span);
    }

    /// <summary>
    /// The four corners in canvas world space (screen pixels, y up from the bottom-left), in the order
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The four corners in draw-list pixels (origin top-left, y down), in the order top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = UILayout.ToScreen(new Vector2(r.xMin, r.yMax), m);
        corners[1] = UILayout.ToScreen(new Vector2(r.xMax, r.yMax), m);
        corners[2] = UILayout.ToScreen(new Vector2(r.xMax, r.yMin), m);
        corners[3] = UILayout.ToScreen(new Vector2(r.xMin, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of the element on screen, in draw-list pixels (y down).</summary>
    public ScreenRect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return UILayout.Bounds(c);
        }
    }

    /// <summary>The rectangle as it stood after the last layout, without bringing it up to date.</summary>
    internal Rect CachedRect => _rect;

    /// <summary>Places this element in <paramref name="parentRect"/> (the parent's rectangle in the parent's space).</summary>
    internal void Apply(Rect parentRect)
    {
        var aMin = parentRect.min + parentRect.size * _anchorMin;
        var aMax = parentRect.min + parentRect.size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var reference = aMin + (aMax - aMin) * _pivot;
        var local = transform.localPosition;
        var lp = new Vector2(local.X, local.Y);
        if (_written ? lp != _writtenLocal : lp != Vector2.Zero)
        {
            // Someone moved the transform since the last layout: that placement wins.
            _anchoredPosition = lp - reference;
        }
        _anchorReference = reference;
        _rect = new Rect(-_pivot * size, size);
        var p = reference + _anchoredPosition;
        if (p != lp)
        {
            transform.localPosition = new Vector3(p, local.Z);
        }
        _writtenLocal = p;
        _written = true;
    }

    /// <summary>Places a root element (a canvas or a rectangle with no parent rectangle): its size is its size delta.</summary>
    internal void ApplyAsRoot(Vector2 size)
    {
        _rect = new Rect(-_pivot * size, size);
    }

    private void SyncFromTransform()
    {
        if (!_written || !IsAttached)
        {
            return;
        }
        var local = transform.localPosition;
        var lp = new Vector2(local.X, local.Y);
        if (lp != _writtenLocal)
        {
            _anchoredPosition = lp - _anchorReference;
            _writtenLocal = lp;
        }
    }

    private void WriteLocal()
    {
        if (!IsAttached)
        {
            return;
        }
        var p = _anchorReference + _anchoredPosition;
        var local = transform.localPosition;
        if (new Vector2(local.X, local.Y) != p)
        {
            transform.localPosition = new Vector3(p, local.Z);
        }
        _writtenLocal = p;
        _written = true;
    }

    private Vector2 ParentSize()
    {
        var parent = UILayout.ParentRectTransform(transform, out _);
        if (parent is not null)
        {
            return parent.rect.size;
        }
        return Canvas.RootOf(transform) is { } c ? c.rectTransform.rect.size : Vector2.Zero;
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
