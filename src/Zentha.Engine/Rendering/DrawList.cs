using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>
/// The frame's draw commands in drawing order. Reused from frame to frame, so building it allocates
/// nothing once its capacity has grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>Background colour the host clears to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.black;

    /// <summary>Screen size the commands were made for.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, Count);

    public ref DrawCommand this[int index] => ref _commands[index];

    /// <summary>The current clip applied to new commands (set by scroll views); zero means none.</summary>
    public ScreenRect CurrentClip { get; set; }

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        CurrentClip = default;
    }

    /// <summary>Appends a blank command and returns it for filling in.</summary>
    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var c = ref _commands[Count++];
        c.Clip = CurrentClip;
        return ref c;
    }

    /// <summary>Appends a quad with four corners and a texture region given in normalised coordinates.</summary>
    public void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color, BlendMode blend = BlendMode.Alpha) =>
        AddQuad(texture, p0, p1, p2, p3, uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color, blend);

    /// <summary>Appends a quad with four corners, each with its own texture coordinate (normalised), in the same corner order.</summary>
    public void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        c.Color = color;
        c.Blend = blend;
    }

    /// <summary>Appends an axis-aligned quad.</summary>
    public void AddRect(Texture texture, ScreenRect rect, Vector2 uvMin, Vector2 uvMax, Color color, BlendMode blend = BlendMode.Alpha)
    {
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        AddQuad(texture, new Vector2(rect.X, rect.Y), new Vector2(x1, rect.Y), new Vector2(x1, y1), new Vector2(rect.X, y1), uvMin, uvMax, color, blend);
    }

    /// <summary>Appends a text run in a box.</summary>
    public void AddText(string text, Vector2 topLeft, Vector2 boxSize, float fontSize, Color color, TextAlignment alignment, bool wrap)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.P0 = topLeft;
        c.BoxSize = boxSize;
        c.FontSize = fontSize;
        c.Color = color;
        c.Alignment = alignment;
        c.Wrap = wrap;
    }
}
