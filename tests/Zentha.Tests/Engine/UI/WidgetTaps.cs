using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;

namespace Zentha.Tests.Engine.UI;

/// <summary>Pressing the widgets of a running scene as a finger does.</summary>
public static class WidgetTaps
{
    /// <summary>Taps the middle of <paramref name="widget"/> and lets <paramref name="settleFrames"/> frames answer.</summary>
    public static void TapWidget(this HeadlessHost host, Component widget, int settleFrames = 3)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        widget.GetComponent<RectTransform>()!.GetScreenCorners(c);
        host.Input.Tap((c[0] + c[2]) / 2f);
        host.Step(settleFrames);
    }
}
