using Zentha.Engine.Base;
using Zentha.Engine.Rendering;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// Text measured with the game's own font when no window draws it. The interface lays its labels out by what
/// they measure, so a run played without a window lays out as the window does, and a replay recorded in one
/// plays back in the other.
/// </summary>
internal static class HeadlessText
{
    private static DesktopFonts? s_fonts;

    /// <summary>Measures with the real font from now on; keeps the estimate (with a warning) when the font files are missing.</summary>
    public static void Install()
    {
        try
        {
            s_fonts ??= new DesktopFonts();
            TextMetrics.Measurer = new FontTextMeasurer(new TextLayoutCache(s_fonts));
        }
        catch (FileNotFoundException e)
        {
            Log.Warning($"Text: {e.Message}; text is measured by estimate.");
        }
    }
}
