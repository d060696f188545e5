using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// A label: text laid out in its rectangle by the host's font, at <see cref="fontSize"/> interface units
/// (scaled with the canvas and the transform), aligned and optionally wrapped at the rectangle's width.
/// Best fit picks the largest size between the minimum and maximum that fits the rectangle.
/// </summary>
public class Text : Graphic
{
    [SerializeField]
    private string _text = "";

    public float fontSize = 14f;

    public TextAlignment alignment = TextAlignment.UpperLeft;

    /// <summary>Wraps at the rectangle's width; otherwise lines run on past it.</summary>
    public bool wrapping = true;

    public bool resizeTextForBestFit;

    public float resizeTextMinSize = 10f;

    public float resizeTextMaxSize = 40f;

    /// <summary>Set by the right-to-left shaper when <see cref="text"/> is already in visual order for display.</summary>
    public bool isRightToLeftShaped;

    private string? _fitText;
    private Vector2 _fitBox;
    private float _fitMin;
    private float _fitMax;
    private bool _fitWrap;
    private float _fitSize;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best-fit size.</summary>
    public float shownFontSize
    {
        get
        {
            if (!resizeTextForBestFit)
            {
                return fontSize;
            }
            var box = rectTransform.CachedRect.size;
            if (_fitText != _text || _fitBox != box || _fitMin != resizeTextMinSize || _fitMax != resizeTextMaxSize || _fitWrap != wrapping)
            {
                _fitText = _text;
                _fitBox = box;
                _fitMin = resizeTextMinSize;
                _fitMax = resizeTextMaxSize;
                _fitWrap = wrapping;
                _fitSize = TextLayout.BestFit(_text, box, resizeTextMinSize, resizeTextMaxSize, wrapping);
            }
            return _fitSize;
        }
    }

    /// <summary>The width of the longest line, unwrapped.</summary>
    public override float preferredWidth => TextMetrics.Measure(_text, fontSize).X;

    /// <summary>The height of the text wrapped at the current width (unwrapped when wrapping is off).</summary>
    public override float preferredHeight =>
        TextLayout.Measure(_text, fontSize, wrapping ? rectTransform.CachedRect.width : float.PositiveInfinity).Y;

    internal override void Draw(DrawList list, float groupAlpha)
    {
        if (_text.Length == 0 || FinalColor(groupAlpha) is not { } color)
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
        Span<Vector2> c = [UILayout.ToScreen(new Vector2(r.xMin, r.yMax), m), UILayout.ToScreen(new Vector2(r.xMax, r.yMax), m),
            UILayout.ToScreen(new Vector2(r.xMax, r.yMin), m), UILayout.ToScreen(new Vector2(r.xMin, r.yMin), m)];
        var box = UILayout.Bounds(c);
        // How many screen pixels one unit of the element's own height covers (canvas scale times the transforms').
        var pixelsPerUnit = new Vector2(m.M21, m.M22).Length();
        var size = shownFontSize * pixelsPerUnit;
        if (size <= 0f)
        {
            return;
        }
        list.AddText(_text, new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height), size, color, alignment, wrapping);
    }
}
