/*
 * Keeps enabled renderers in a list and each one's index in its RegistrySlot, so removal needs no
 * search.
 */
namespace Zentha.Engine.Rendering;

/// <summary>The enabled renderers, in enabling order; swap-removal keeps add and remove constant time.</summary>
internal static class RendererRegistry
{
    private static readonly List<Renderer> s_renderers = new(256);

    public static int Count => s_renderers.Count;

    public static Renderer At(int index) => s_renderers[index];

    public static void Add(Renderer r)
    {
        if (r.RegistrySlot >= 0)
        {
            return;
        }
        r.RegistrySlot = s_renderers.Count;
        s_renderers.Add(r);
    }

    public static void Remove(Renderer r)
    {
        var i = r.RegistrySlot;
        // A slot that doesn't point back at this renderer is only reset; the list stays untouched.
        if (i < 0 || i >= s_renderers.Count || s_renderers[i] != r)
        {
            r.RegistrySlot = -1;
            return;
        }
        var last = s_renderers.Count - 1;
        if (i != last)
        {
            // The last renderer fills the gap: removing A from [A, B, C] leaves [C, B], so order
            // changes.
            s_renderers[i] = s_renderers[last];
            s_renderers[i].RegistrySlot = i;
        }
        s_renderers.RemoveAt(last);
        r.RegistrySlot = -1;
    }

    public static void Clear()
    {
        foreach (var r in s_renderers)
        {
            // Without this reset, Add would ignore these renderers later.
            r.RegistrySlot = -1;
        }
        s_renderers.Clear();
    }
}
