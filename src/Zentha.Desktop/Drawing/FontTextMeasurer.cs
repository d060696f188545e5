using Zentha.Engine.Rendering;

namespace Zentha.Desktop.Drawing;

/// <summary>The engine's text measurement backed by the real font, so layout matches what is drawn.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextLayoutCache _layouts;

    public FontTextMeasurer(TextLayoutCache layouts) => _layouts = layouts;

    public System.Numerics.Vector2 Measure(string text, float fontSize)
    {
        var layout = _layouts.Get(text, fontSize);
        return new System.Numerics.Vector2(layout.Width, layout.Height);
    }
}
