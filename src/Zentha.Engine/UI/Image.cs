using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// A picture (or plain colour) in an interface rectangle: stretched, nine-sliced by the source's border,
/// or filled part-way by <see cref="fillAmount"/> for bars and cooldown clocks.
/// </summary>
public partial class Image : Graphic
{
    /// <summary>The picture; an empty source draws plain <see cref="Graphic.color"/>.</summary>
    public ImageSource source;

    public ImageType type = ImageType.Simple;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool preserveAspect;

    /// <summary>Draws the middle of a sliced image.</summary>
    public bool fillCenter = true;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The sweep of a radial fill turns clockwise on screen.</summary>
    public bool fillClockwise = true;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin;

    /// <summary>Source pixels per interface unit for the sliced border (2 makes the border half as wide).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    [SerializeField]
    private float _fillAmount = 1f;

    // A button's sprite swap shows another picture without touching the designer's one.
    internal ImageSource? SwapSource;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The picture drawn now (a widget's swapped picture, else <see cref="source"/>).</summary>
    public ImageSource activeSource => SwapSource is { IsEmpty: false } s ? s : source;

    public override float preferredWidth => activeSource.IsEmpty ? 0f : activeSource.PixelSize.X;

    public override float preferredHeight => activeSource.IsEmpty ? 0f : activeSource.PixelSize.Y;

    /// <summary>Sizes the rectangle to the picture's size in pixels (one pixel per interface unit).</summary>
    public override void SetNativeSize()
    {
        if (activeSource.IsEmpty)
        {
            return;
        }
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = activeSource.PixelSize;
    }

    internal override void Draw(DrawList list, float groupAlpha)
    {
        if (FinalColor(groupAlpha) is not { } color)
        {
            return;
        }
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        var r = rt.CachedRect;
        var m = transform.localToWorldMatrix;
        var src = activeSource;
        var texture = src.texture ?? Texture.White;
        var uvMin = src.UvMin;
        var uvMax = src.UvMax;
        switch (type)
        {
            case ImageType.Sliced when src.HasBorder:
                DrawSliced(list, texture, m, r, src, color);
                break;
            case ImageType.Filled:
                DrawFilled(list, texture, m, Fit(r, src, rt.pivot), uvMin, uvMax, color);
                break;
            default:
                UIMesh.Rect(list, texture, m, type == ImageType.Simple ? Fit(r, src, rt.pivot) : r, uvMin, uvMax, color);
                break;
        }
    }

    private void DrawFilled(DrawList list, Texture texture, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.width * f;
                var du = (uvMax.X - uvMin.X) * f;
                if (fillOrigin == (int)OriginHorizontal.Right)
                {
                    UIMesh.Rect(list, texture, m, new Rect(r.xMax - w, r.y, w, r.height), new Vector2(uvMax.X - du, uvMin.Y), uvMax, color);
                }
                else
                {
                    UIMesh.Rect(list, texture, m, new Rect(r.x, r.y, w, r.height), uvMin, new Vector2(uvMin.X + du, uvMax.Y), color);
                }
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.height * f;
                var dv = (uvMax.Y - uvMin.Y) * f;
                // Texture rows run downwards, so the bottom of the element is the bottom of the region.
                if (fillOrigin == (int)OriginVertical.Top)
                {
                    UIMesh.Rect(list, texture, m, new Rect(r.x, r.yMax - h, r.width, h), uvMin, new Vector2(uvMax.X, uvMin.Y + dv), color);
                }
                else
                {
                    UIMesh.Rect(list, texture, m, new Rect(r.x, r.y, r.width, h), new Vector2(uvMin.X, uvMax.Y - dv), uvMax, color);
                }
                break;
            }
            default:
                UIMesh.Radial(list, texture, m, r, uvMin, uvMax, f, (Origin360)Math.Clamp(fillOrigin, 0, 3), fillClockwise, color);
                break;
        }
    }

    private void DrawSliced(DrawList list, Texture texture, in Matrix4x4 m, Rect r, ImageSource src, Color color)
    {
        var px = src.PixelRect;
        var ppu = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        var b = src.border;
        // Border in element units; when the rectangle is smaller than both borders they shrink together.
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        if (left + right > r.width && left + right > 0f)
        {
            var k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            var k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        Span<float> us = [px.X / tw, (px.X + b.X) / tw, (px.X + px.Width - b.Z) / tw, (px.X + px.Width) / tw];
        // v runs down the texture: ys[3] (top) is the region's first row.
        Span<float> vs = [(px.Y + px.Height) / th, (px.Y + px.Height - b.Y) / th, (px.Y + b.W) / th, px.Y / th];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter)
                {
                    continue;
                }
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                UIMesh.Rect(list, texture, m, cell, new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), color);
            }
        }
    }

    private Rect Fit(Rect r, ImageSource src, Vector2 pivot)
    {
        if (!preserveAspect || src.IsEmpty)
        {
            return r;
        }
        var size = src.PixelSize;
        if (size.X <= 0f || size.Y <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }
        var aspect = size.X / size.Y;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }
}
