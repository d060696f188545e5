using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// Text placed in the world at its object's position, upright on screen. Its height in world units is
/// <see cref="fontSize"/> × <see cref="characterSize"/> / 10 times the object's y scale; <see cref="anchor"/>
/// says which point of the text box sits on the position.
/// </summary>
public sealed class TextMesh : Renderer
{
    [SerializeField]
    private string _text = "";

    /// <summary>Font size in tenths of a world unit (times <see cref="characterSize"/>).</summary>
    public int fontSize = 10;

    /// <summary>Multiplier of <see cref="fontSize"/>.</summary>
    public float characterSize = 1f;

    /// <summary>Which point of the text's box sits on the object's position.</summary>
    public TextAlignment anchor = TextAlignment.MiddleCenter;

    public Color color = Color.white;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font size in world units.</summary>
    public float worldFontSize => fontSize * characterSize * 0.1f * MathF.Abs(transform.lossyScale.Y);

    public override Bounds bounds
    {
        get
        {
            var size = TextMetrics.Measure(_text, 100f) / 100f * worldFontSize;
            var center = transform.position + new Vector3(AnchorShift(size), 0f);
            return new Bounds(center, new Vector3(size, 0f));
        }
    }

    // From the anchor point to the box centre, in units with y up.
    private Vector2 AnchorShift(Vector2 size)
    {
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2((1 - col) * size.X * 0.5f, (row - 1) * size.Y * 0.5f);
    }

    internal override bool Draw(in DrawContext context, DrawList list)
    {
        if (_text.Length == 0)
        {
            return false;
        }
        var tint = color;
        if (sharedMaterial is { } mat)
        {
            tint *= mat.color;
        }
        if (tint.a <= 0f)
        {
            return false;
        }
        var px = worldFontSize * context.PixelsPerUnit;
        if (px <= 0.5f)
        {
            return false;
        }
        var box = TextMetrics.Measure(_text, px);
        var at = context.WorldToScreen(transform.position);
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        var topLeft = new Vector2(at.X - box.X * col * 0.5f, at.Y - box.Y * row * 0.5f);
        if (!context.Overlaps(topLeft.X, topLeft.Y, topLeft.X + box.X, topLeft.Y + box.Y))
        {
            return false;
        }
        list.AddText(_text, topLeft, box, px, tint, anchor, false);
        return true;
    }
}
