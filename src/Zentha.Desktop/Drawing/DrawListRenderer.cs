using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentha.Engine.Rendering;
using EngineColor = Zentha.Engine.Rendering.Color;
using EngineTexture = Zentha.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// Draws an engine <see cref="DrawList"/> on the current render target: the clear, then every command in
/// list order, quads and text through one <see cref="QuadBatch"/>. When the fonts share a
/// <see cref="SpriteGlyphTexture"/>, quads of its atlas and plain white quads are drawn from that texture too,
/// so pictures, panels and labels in a row are one draw call. A steady frame allocates nothing.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly GpuTextures _textures;
    private readonly DesktopFonts _fonts;
    private readonly TextLayoutCache _layouts;

    public DrawListRenderer(GraphicsDevice device, DesktopFonts fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new QuadBatch(device);
        _textures = new GpuTextures(device);
        _layouts = new TextLayoutCache(fonts);
        Measurer = new FontTextMeasurer(_layouts);
    }

    /// <summary>Measures text with the font this renderer draws with; the host installs it into <see cref="TextMetrics"/>.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Quads (glyphs included) of the last frame.</summary>
    public int QuadsDrawn => _batch.QuadsDrawn;

    public GpuTextures Textures => _textures;

    /// <summary>Clears to the list's colour and draws it on a target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(DrawList list, int width, int height) => Render(list, width, height, 0, 0);

    /// <summary>
    /// Draws into the device's current viewport, a <paramref name="width"/> x <paramref name="height"/> part of the
    /// target whose top-left corner is at (<paramref name="originX"/>, <paramref name="originY"/>); clip rectangles
    /// are moved with it, since the device takes them in whole-target pixels.
    /// </summary>
    public void Render(DrawList list, int width, int height, int originX, int originY)
    {
        var clear = list.ClearColor;
        _device.Clear(new XnaColor(clear.r, clear.g, clear.b, 1f));
        _textures.BeginFrame();
        var shared = _fonts.Shared;
        shared?.Refresh();
        _batch.Begin(width, height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!ToScissor(c.Clip, width, height, out var clipped, out var scissor))
            {
                continue;
            }
            scissor.Offset(originX, originY);
            if (c.Kind == DrawKind.Quad)
            {
                if (c.Texture is null)
                {
                    continue;
                }
                _batch.SetState(c.Blend == BlendMode.Additive ? _batch.AdditivePremultiplied : BlendState.AlphaBlend, clipped, scissor);
                if (shared is not null && ReferenceEquals(c.Texture, shared.Source))
                {
                    _batch.SetTexture(shared.Texture, Sampler(in c));
                    var v = shared.SpriteV;
                    _batch.Add(c.P0, c.P1, c.P2, c.P3, c.Uv0 with { Y = c.Uv0.Y * v }, c.Uv1 with { Y = c.Uv1.Y * v }, c.Uv2 with { Y = c.Uv2.Y * v }, c.Uv3 with { Y = c.Uv3.Y * v }, Premultiplied(c.Color));
                }
                else if (shared is not null && ReferenceEquals(c.Texture, EngineTexture.White))
                {
                    // Solid white is the same at every coordinate: the block under the atlas stands in for it.
                    _batch.SetTexture(shared.Texture, SamplerState.LinearClamp);
                    var w = shared.WhiteUv;
                    _batch.Add(c.P0, c.P1, c.P2, c.P3, w, w, w, w, Premultiplied(c.Color));
                }
                else
                {
                    _batch.SetTexture(_textures.Get(c.Texture), Sampler(in c));
                    _batch.Add(c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, Premultiplied(c.Color));
                }
            }
            else if (!string.IsNullOrEmpty(c.Text))
            {
                _batch.SetState(BlendState.AlphaBlend, clipped, scissor);
                DrawText(in c);
            }
        }
        _batch.Flush();
    }

    // Coordinates past the edges mean a texture tiled along a line or scrolled, which wraps; everything else is
    // clamped so the neighbours of an atlas region never bleed in at its border.
    private static SamplerState Sampler(in DrawCommand c)
    {
        var wrap = !InUnit(c.Uv0) || !InUnit(c.Uv1) || !InUnit(c.Uv2) || !InUnit(c.Uv3);
        return c.Texture!.Filtered
            ? wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp
            : wrap ? SamplerState.PointWrap : SamplerState.PointClamp;
    }

    private static bool InUnit(System.Numerics.Vector2 uv) => uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;

    private void DrawText(in DrawCommand c)
    {
        var text = c.Text!;
        var font = _fonts.Get(c.FontSize);
        var layout = _layouts.Get(text, c.FontSize, c.Wrap ? c.BoxSize.X : float.PositiveInfinity);
        var color = Premultiplied(c.Color);
        var box = c.BoxSize;
        var column = (int)c.Alignment % 3;
        var row = (int)c.Alignment / 3;
        var y = c.P0.Y + row switch
        {
            0 => 0f,
            1 => (box.Y - layout.Height) * 0.5f,
            _ => box.Y - layout.Height,
        };
        foreach (var line in layout.Lines)
        {
            var x = c.P0.X + column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            if (line.Length > 0)
            {
                // Whole pixels keep the glyphs crisp.
                var position = new Vector2(MathF.Round(x), MathF.Round(y));
                font.DrawText(_batch, new StringSegment(text, line.Start, line.Length), position, color);
            }
            y += layout.LineHeight;
        }
    }

    /// <summary>The packed premultiplied colour the shaders and blend states expect.</summary>
    public static XnaColor Premultiplied(EngineColor color) => new(color.ToPremultipliedRgba());

    /// <summary>False when the clip leaves nothing visible.</summary>
    private static bool ToScissor(ScreenRect clip, int width, int height, out bool clipped, out Rectangle scissor)
    {
        if (clip.IsEmpty)
        {
            clipped = false;
            scissor = default;
            return true;
        }
        var x0 = Math.Clamp((int)MathF.Round(clip.X), 0, width);
        var y0 = Math.Clamp((int)MathF.Round(clip.Y), 0, height);
        var x1 = Math.Clamp((int)MathF.Round(clip.X + clip.Width), 0, width);
        var y1 = Math.Clamp((int)MathF.Round(clip.Y + clip.Height), 0, height);
        clipped = true;
        scissor = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return x1 > x0 && y1 > y0;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
