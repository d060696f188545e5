/*
 * Measures the time, allocation and draw commands of interface frames while a touch is held. Run
 * lets Build create a HUD canvas and a menu canvas, presses a finger once and never lifts it, then
 * steps the host and builds the draw list frame after frame. A first loop of 240 such frames is
 * not measured, so that one-time work is over when the clock and the byte counter start.
 */
using System.Diagnostics;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Bench;

/// <summary>
/// A level's interface (bars, counters, buttons, joystick) over a menu list in a scroll view, with a finger
/// holding the joystick: the engine frame plus the canvas draw pass, per frame, in steady state.
/// </summary>
public sealed class InterfaceFrameSuite : IBenchSuite
{
    public string Name => "ui";

    public void Run(Action<string, double> report)
    {
        using var host = new HeadlessHost();
        Build();
        host.Input.TouchDown(0, new Vector2(120, 820));
        for (var i = 0; i < 240; i++)
        {
            // The finger slides from x = 120 to 139 and jumps back every 20 frames, so its
            // position changes each frame and the input never goes idle. The measured loop must
            // repeat this pattern to stay in the state warmed up here.
            host.Input.TouchMove(0, new Vector2(120 + (i % 20), 820));
            host.Step();
            Graphics.BuildFrame();
        }
        const int frames = 2000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Input.TouchMove(0, new Vector2(120 + (i % 20), 820));
            host.Step();
            Graphics.BuildFrame();
        }
        watch.Stop();
        // The same variable first holds the counter's start and now the difference.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report("ui_frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        // Divided as a double, so rare allocations still show: 1000 bytes over 2000 frames gives
        // 0.5.
        report("ui_frame_bytes", bytes / (double)frames);
        // The count belongs to the last frame built, not to an average.
        report("ui_draw_commands", Graphics.Frame.Count);
    }

    private static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("HUD");
        canvas.AddComponent<RectTransform>();
        // The menu canvas keeps the default order, so the two canvases differ in sorting.
        canvas.AddComponent<Canvas>().sortingOrder = 1;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        for (var i = 0; i < 2; i++)
        {
            var bar = Element(canvas.transform, "bar" + i, new Vector2(-300, 880 - i * 60), new Vector2(400, 40));
            bar.AddComponent<Image>();
            var fill = Element(bar.transform, "fill", Vector2.Zero, new Vector2(400, 40)).AddComponent<Image>();
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0.7f;
        }
        for (var i = 0; i < 6; i++)
        {
            var t = Element(canvas.transform, "label" + i, new Vector2(300, 880 - i * 50), new Vector2(300, 40)).AddComponent<Text>();
            t.text = "Score 12345";
            t.fontSize = 32;
        }
        for (var i = 0; i < 4; i++)
        {
            var b = Element(canvas.transform, "button" + i, new Vector2(400, -300 - i * 140), new Vector2(120, 120));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            // Sets no fill method, unlike the bars, so the cooldown uses the image's default one.
            var clock = Element(b.transform, "cooldown", Vector2.Zero, new Vector2(120, 120)).AddComponent<Image>();
            clock.type = ImageType.Filled;
            clock.fillAmount = 0.4f;
        }
        // Two plain images, one inside the other; no script is attached to move the knob.
        var pad = Element(canvas.transform, "joystick", new Vector2(-300, -700), new Vector2(300, 300));
        pad.AddComponent<Image>();
        Element(pad.transform, "knob", Vector2.Zero, new Vector2(120, 120)).AddComponent<Image>();

        var menu = new GameObject("Menu");
        menu.AddComponent<RectTransform>();
        menu.AddComponent<Canvas>();
        var view = Element(menu.transform, "view", Vector2.Zero, new Vector2(400, 600));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Element(view.transform, "content", Vector2.Zero, new Vector2(400, 0)).GetComponent<RectTransform>()!;
        // Anchors and pivot sit at the top edge, so the list hangs from the top of the view and
        // grows downwards.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        // The content starts with height 0 and takes its height from its rows. Twenty rows of 80
        // with 19 gaps of 10 make 1790, about three times the view's 600, so there is something to
        // scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (var i = 0; i < 20; i++)
        {
            var row = Element(content.transform, "level" + i, Vector2.Zero, new Vector2(380, 80));
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            Element(row.transform, "text", Vector2.Zero, new Vector2(300, 60)).AddComponent<Text>().text = "Level " + (i + 1);
        }
    }

    /// <summary>
    /// Returns the object rather than its RectTransform so that callers can add graphics straight
    /// to it. Rows of the list pass a zero position because the layout group places them.
    /// </summary>
    private static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }
}
