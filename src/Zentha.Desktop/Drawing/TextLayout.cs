namespace Zentha.Desktop.Drawing;

/// <summary>A text broken into lines at one font size and wrap width, kept by <see cref="TextLayoutCache"/>.</summary>
internal sealed class TextLayout
{
    public TextLayout(TextLine[] lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
        foreach (var line in lines)
        {
            Width = MathF.Max(Width, line.Width);
        }
        Height = lines.Length * lineHeight;
    }

    public TextLine[] Lines { get; }

    public float LineHeight { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    public float Height { get; }
}
