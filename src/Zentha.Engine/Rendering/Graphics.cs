namespace Zentha.Engine.Rendering;

/// <summary>A stage of building the frame's draw list: the world seen by the camera, the canvases, overlays.</summary>
public interface IDrawPass
{
    /// <summary>Passes draw in ascending order: world 0, canvases 100, full-screen overlays 1000.</summary>
    int Order { get; }

    /// <summary>Appends this pass's commands for the current state of the world.</summary>
    void Draw(DrawList list);
}

/// <summary>
/// Turns the current world into a draw list. The host calls <see cref="BuildFrame"/> after each engine
/// frame and draws the result; headless tests call it to see what would be drawn.
/// </summary>
public static class Graphics
{
    private static readonly List<IDrawPass> s_passes = new();

    public static DrawList Frame { get; } = new();

    public static void AddPass(IDrawPass pass)
    {
        if (!s_passes.Contains(pass))
        {
            s_passes.Add(pass);
            s_passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
    }

    public static void RemovePass(IDrawPass pass) => s_passes.Remove(pass);

    // A fresh world drops its objects without disabling them, so their passes are dropped here.
    internal static void Reset()
    {
        s_passes.Clear();
        Frame.Clear();
    }

    /// <summary>Clears <see cref="Frame"/> and fills it from every pass.</summary>
    public static DrawList BuildFrame()
    {
        var list = Frame;
        list.Clear();
        list.ScreenWidth = Screen.width;
        list.ScreenHeight = Screen.height;
        foreach (var pass in s_passes)
        {
            pass.Draw(list);
            list.CurrentClip = default;
        }
        return list;
    }
}
