/*
 * Each Draw call copies the sort keys of the registered renderers that pass the layer and depth
 * tests into a reused buffer. It sorts the filled part with Compare, then lets each renderer add
 * its own output to the draw list in that order. The buffer belongs to the instance, so calls on
 * it must not overlap.
 */
using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>
/// The world as the main camera sees it: every enabled renderer within the camera's layers and clip
/// planes, farther first, then by sorting order, then by object age. Sets the frame's clear colour from the
/// camera; draws nothing without a camera. Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class WorldDrawPass : IDrawPass
{
    public static readonly WorldDrawPass Instance = new();

    private static readonly Comparison<Entry> s_order = Compare;
    private Entry[] _entries = new Entry[256];

    public int Order => 0;

    private struct Entry
    {
        public float Depth;
        public int SortingOrder;
        public long Created;
        public long Serial;
        public Renderer Renderer;
    }

    /// <summary>
    /// Depth compares b to a, so 10 comes before 5. Span.Sort is not stable; Created and Serial
    /// settle ties, so equal keys keep their order between frames.
    /// </summary>
    private static int Compare(Entry a, Entry b)
    {
        var c = b.Depth.CompareTo(a.Depth);
        if (c != 0)
        {
            return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = a.Created.CompareTo(b.Created);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    public void Draw(DrawList list)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        list.ClearColor = camera.backgroundColor;
        var context = camera.CreateContext();
        var mask = camera.cullingMask;
        var n = 0;
        var count = RendererRegistry.Count;
        if (_entries.Length < count)
        {
            // With 300 renderers the buffer grows from 256 to 512.
            Array.Resize(ref _entries, Math.Max(count, _entries.Length * 2));
        }
        for (var i = 0; i < count; i++)
        {
            var r = RendererRegistry.At(i);
            // Cleared before the tests, so a culled renderer reads as not visible.
            r.isVisible = false;
            var go = r.gameObject;
            if ((mask & (1 << go.layer)) == 0)
            {
                continue;
            }
            // Tests the object's position alone, so a renderer is kept or dropped whole, whatever
            // its extent.
            var depth = Vector3.Transform(r.transform.position, context.WorldToView).Z;
            if (depth < context.Near || depth > context.Far)
            {
                continue;
            }
            ref var e = ref _entries[n++];
            e.Depth = depth;
            e.SortingOrder = r.sortingOrder;
            e.Created = go.CreationOrder;
            e.Serial = r.Serial;
            e.Renderer = r;
        }
        var span = _entries.AsSpan(0, n);
        span.Sort(s_order);
        var fullScreen = context.Viewport.X <= 0f && context.Viewport.Y <= 0f && context.Viewport.Width >= Screen.width && context.Viewport.Height >= Screen.height;
        var clip = list.CurrentClip;
        if (!fullScreen)
        {
            list.CurrentClip = context.Viewport;
        }
        for (var i = 0; i < n; i++)
        {
            var r = span[i].Renderer;
            // The buffer outlives the frame; dropping the reference keeps it from holding a
            // removed renderer in memory.
            span[i].Renderer = null!;
            r.isVisible = r.Draw(in context, list);
        }
        // Gives later drawing the clip that was set before this pass.
        list.CurrentClip = clip;
    }
}
