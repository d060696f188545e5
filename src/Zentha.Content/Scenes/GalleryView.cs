using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Content.Scenes;

/// <summary>
/// Draws the gallery straight into the frame's draw list while its object is active: a colour grid, a
/// spinning, a banked and a mirrored textured quad, additive glows, a texture whose pixels change, English and
/// Arabic text, the nine text alignments, wrapped text and a clipped region. Laid out on a 540x960 column scaled to the screen.
/// </summary>
public sealed class GalleryView : Behaviour, IDrawPass
{
    private const float ReferenceWidth = 540f;
    private const float ReferenceHeight = 960f;

    /// <summary>"مرحبا" in presentation forms, in visual order (alef, beh, hah, reh, meem from the left).</summary>
    public const string ArabicHello = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    public const string Pangram = "The quick brown fox jumps over the lazy dog 0123456789";

    public const string WrappedText = "Wrapped text breaks at spaces to fit the width of its box, one line after another.";

    public const string ClippedText = "This line is far too long for its box and is cut at the edge";

    private static readonly string[] s_alignmentNames =
    [
        "UpperLeft", "UpperCenter", "UpperRight",
        "MiddleLeft", "MiddleCenter", "MiddleRight",
        "LowerLeft", "LowerCenter", "LowerRight",
    ];

    /// <summary>Frames each colour of the live tile lasts: red for frames 1..19, green for 20..39, and so on.</summary>
    public const int LiveTileFrames = 20;

    /// <summary>Draws the "Zentha gallery" title; off on the page whose title bar already shows it.</summary>
    public bool drawTitle = true;

    private readonly byte[][] _livePixels = [Solid(16, 230, 40, 40), Solid(16, 40, 220, 60)];
    private Texture? _live;
    private int _livePhase;
    private Texture? _glow;
    private Texture? _arrow;
    private float _scale = 1f;
    private Vector2 _origin;

    /// <summary>The world comes first; the gallery stands in for it.</summary>
    public int Order => 0;

    /// <summary>Soft round light, white, premultiplied: brightest in the middle, zero at the rim.</summary>
    public static Texture MakeGlow(int size)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size * 0.5f);
                var falloff = MathF.Max(0f, 1f - d);
                var a = (byte)(falloff * falloff * 255f);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
            }
        }
        return new Texture("gallery-glow", size, size, px);
    }

    /// <summary>A framed tile with a gradient, an arrow pointing at the top edge and a red mark at the top-left, so turns and mirrors show.</summary>
    public static Texture MakeArrowTile(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var border = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                var marker = x >= 5 && y >= 5 && x < 5 + size / 6 && y < 5 + size / 6;
                // The arrow: a triangle in the upper half and a stem below it, leaning right so mirroring shows.
                var u = (x - size * 0.5f) / size;
                var v = (float)y / size;
                var head = v is > 0.12f and < 0.5f && MathF.Abs(u - 0.08f) < (v - 0.12f) * 0.75f;
                var stem = v is >= 0.5f and < 0.85f && u > 0.0f && u < 0.16f;
                byte r, g, b;
                if (border)
                {
                    (r, g, b) = (255, 255, 255);
                }
                else if (marker)
                {
                    (r, g, b) = (230, 30, 40);
                }
                else if (head || stem)
                {
                    (r, g, b) = (255, 230, 60);
                }
                else
                {
                    (r, g, b) = ((byte)(40 + 150 * x / size), (byte)(60 + 120 * y / size), 200);
                }
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = 255;
            }
        }
        return new Texture("gallery-arrow", size, size, px);
    }

    protected override void Awake()
    {
        _glow = MakeGlow(64);
        _arrow = MakeArrowTile(64);
        _live = new Texture("gallery-live", 16, 16, _livePixels[0]);
    }

    // The live tile changes its pixels now and then, so the host must upload it again.
    protected override void Update()
    {
        var phase = Time.frameCount / LiveTileFrames % 2;
        if (phase != _livePhase && _live is not null)
        {
            _livePhase = phase;
            _live.SetPixels(_livePixels[phase]);
        }
    }

    private static byte[] Solid(int size, byte r, byte g, byte b)
    {
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = 255;
        }
        return px;
    }

    protected override void OnEnable() => Graphics.AddPass(this);

    protected override void OnDisable() => Graphics.RemovePass(this);

    public void Draw(DrawList list)
    {
        if (_glow is null || _arrow is null)
        {
            return;
        }
        list.ClearColor = new Color(0.03f, 0.04f, 0.09f);
        _scale = MathF.Min(list.ScreenWidth / ReferenceWidth, list.ScreenHeight / ReferenceHeight);
        _origin = new Vector2((list.ScreenWidth - ReferenceWidth * _scale) * 0.5f, (list.ScreenHeight - ReferenceHeight * _scale) * 0.5f);

        if (drawTitle)
        {
            Label(list, "Zentha gallery", 0, 12, 540, 40, 30, Color.white, TextAlignment.UpperCenter);
        }
        DrawColourGrid(list);
        DrawQuads(list);
        DrawGlows(list);
        Label(list, Pangram, 20, 520, 500, 26, 18, Color.white, TextAlignment.MiddleLeft);
        Label(list, ArabicHello, 20, 552, 500, 44, 34, new Color(0.6f, 1f, 0.7f), TextAlignment.MiddleRight);
        Label(list, "English left, Arabic right", 20, 552, 500, 44, 16, Color.gray, TextAlignment.MiddleLeft);
        DrawAlignments(list);
        DrawWrapped(list);
        DrawClipped(list);
    }

    private void DrawColourGrid(DrawList list)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                var hue = col / 8f;
                var value = 1f - row * 0.3f;
                Rect(list, Texture.White, 30 + col * 62, 64 + row * 52, 52, 42, Hsv(hue, 0.85f, value));
            }
        }
    }

    private void DrawQuads(DrawList list)
    {
        // Spinning: a quarter turn a second.
        var angle = Time.time * MathF.PI * 0.5f;
        var spin = Matrix4x4.CreateRotationZ(angle);
        Quad(list, _arrow!, new Vector2(100, 300), 100, spin, Color.white, BlendMode.Alpha, false);

        // Banked: turned about the vertical and horizontal axes, seen straight on, so it foreshortens.
        var bank = Matrix4x4.CreateFromYawPitchRoll(1.0f, 0.45f, 0f);
        Quad(list, _arrow!, new Vector2(270, 300), 100, bank, Color.white, BlendMode.Alpha, false);

        // Mirrored, half transparent.
        Quad(list, _arrow!, new Vector2(440, 300), 100, Matrix4x4.Identity, new Color(1, 1, 1, 0.5f), BlendMode.Alpha, true);

        Label(list, "spin", 50, 368, 100, 24, 16, Color.gray, TextAlignment.UpperCenter);
        Label(list, "bank", 220, 368, 100, 24, 16, Color.gray, TextAlignment.UpperCenter);
        Label(list, "mirror 50%", 390, 368, 100, 24, 16, Color.gray, TextAlignment.UpperCenter);
    }

    private void DrawGlows(DrawList list)
    {
        // Three additive lights overlapping: white where all three meet.
        Rect(list, _glow!, 175, 395, 120, 120, new Color(1f, 0.15f, 0.15f), BlendMode.Additive);
        Rect(list, _glow!, 215, 395, 120, 120, new Color(0.15f, 1f, 0.15f), BlendMode.Additive);
        Rect(list, _glow!, 195, 420, 120, 120, new Color(0.2f, 0.3f, 1f), BlendMode.Additive);
        Label(list, "additive", 360, 425, 160, 30, 16, Color.gray, TextAlignment.MiddleLeft);
        Rect(list, _live!, 360, 465, 30, 30, Color.white);
        Label(list, "live texture", 398, 465, 130, 30, 16, Color.gray, TextAlignment.MiddleLeft);
    }

    private void DrawAlignments(DrawList list)
    {
        for (var i = 0; i < 9; i++)
        {
            var x = 20 + (i % 3) * 170f;
            var y = 610 + (i / 3) * 60f;
            Outline(list, x, y, 160, 52, new Color(0.3f, 0.5f, 0.9f));
            Label(list, s_alignmentNames[i], x + 4, y + 3, 152, 46, 14, Color.white, (TextAlignment)i);
        }
    }

    private void DrawWrapped(DrawList list)
    {
        Outline(list, 20, 800, 240, 140, new Color(0.9f, 0.6f, 0.2f));
        ref var c = ref Label(list, WrappedText, 28, 806, 224, 128, 18, Color.white, TextAlignment.MiddleCenter);
        c.Wrap = true;
    }

    private void DrawClipped(DrawList list)
    {
        Outline(list, 280, 800, 240, 140, new Color(0.9f, 0.3f, 0.6f));
        var clip = ToScreen(282, 802, 236, 136);
        list.CurrentClip = clip;
        Quad(list, _arrow!, new Vector2(330, 870), 170, Matrix4x4.CreateRotationZ(0.4f), Color.white, BlendMode.Alpha, false);
        Rect(list, _glow!, 420, 780, 160, 160, new Color(1f, 0.4f, 0.8f), BlendMode.Additive);
        Label(list, ClippedText, 300, 905, 600, 30, 20, Color.white, TextAlignment.MiddleLeft);
        list.CurrentClip = default;
    }

    private ScreenRect ToScreen(float x, float y, float w, float h) =>
        new(_origin.X + x * _scale, _origin.Y + y * _scale, w * _scale, h * _scale);

    private Vector2 ToScreen(Vector2 p) => _origin + p * _scale;

    private void Rect(DrawList list, Texture texture, float x, float y, float w, float h, Color color, BlendMode blend = BlendMode.Alpha) =>
        list.AddRect(texture, ToScreen(x, y, w, h), Vector2.Zero, Vector2.One, color, blend);

    private void Outline(DrawList list, float x, float y, float w, float h, Color color)
    {
        Rect(list, Texture.White, x, y, w, 2, color);
        Rect(list, Texture.White, x, y + h - 2, w, 2, color);
        Rect(list, Texture.White, x, y, 2, h, color);
        Rect(list, Texture.White, x + w - 2, y, 2, h, color);
    }

    /// <summary>A square of <paramref name="size"/> turned by <paramref name="turn"/> about its centre and projected flat (y down).</summary>
    private void Quad(DrawList list, Texture texture, Vector2 centre, float size, Matrix4x4 turn, Color color, BlendMode blend, bool mirror)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        ReadOnlySpan<Vector2> corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var v = Vector3.Transform(new Vector3(corners[i] * size, 0f), turn);
            p[i] = ToScreen(centre + new Vector2(v.X, v.Y));
        }
        var (u0, u1) = mirror ? (1f, 0f) : (0f, 1f);
        list.AddQuad(texture, p[0], p[1], p[2], p[3], new Vector2(u0, 0f), new Vector2(u1, 1f), color, blend);
    }

    private ref DrawCommand Label(DrawList list, string text, float x, float y, float w, float h, float size, Color color, TextAlignment alignment)
    {
        var box = ToScreen(x, y, w, h);
        list.AddText(text, new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height), size * _scale, color, alignment, false);
        return ref list[list.Count - 1];
    }

    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
