using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Zentha.Engine.Rendering.Texture;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// One GPU texture for the sprite atlas and the text: the atlas' pixels on top, a small white block below them
/// for plain-colour quads, and under that the room where the font rasterises its glyphs. Menus and the heads-up
/// display alternate pictures, labels and panels all the time; drawn from one texture they stay one batch instead
/// of a draw call per change. Sprite quads address the atlas in its own 0..1 coordinates, which the renderer
/// scales to the atlas' share of this texture (<see cref="SpriteV"/>).
/// </summary>
internal sealed class SpriteGlyphTexture : IDisposable
{
    /// <summary>Rows below the atlas for glyphs; a font that needs more goes on in a texture of its own.</summary>
    public const int GlyphRows = 1024;

    /// <summary>Side of the white block, in pixels; plain quads sample its middle.</summary>
    private const int WhiteSide = 4;

    private const int ClearRows = 64;

    private int _version;

    public SpriteGlyphTexture(GraphicsDevice device, EngineTexture atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Source = atlas;
        Texture = new Texture2D(device, atlas.Width, atlas.Height + GlyphRows, false, SurfaceFormat.Color);
        // A fresh texture's contents are undefined: the glyph room starts clear, so filtering at a glyph's edge
        // blends with nothing. Cleared a band at a time, to keep the start-up small.
        var clear = new byte[atlas.Width * ClearRows * 4];
        for (var y = atlas.Height; y < Texture.Height; y += ClearRows)
        {
            var rows = Math.Min(ClearRows, Texture.Height - y);
            Texture.SetData(0, new Rectangle(0, y, atlas.Width, rows), clear, 0, atlas.Width * rows * 4);
        }
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        Texture.SetData(0, new Rectangle(0, atlas.Height, WhiteSide, WhiteSide), white, 0, white.Length);
        Upload();
        SpriteV = atlas.Height / (float)Texture.Height;
        WhiteUv = new System.Numerics.Vector2(WhiteSide * 0.5f / Texture.Width, (atlas.Height + WhiteSide * 0.5f) / Texture.Height);
    }

    /// <summary>The engine texture whose pixels fill the top of <see cref="Texture"/>.</summary>
    public EngineTexture Source { get; }

    public Texture2D Texture { get; }

    /// <summary>The atlas' height as a share of the texture's: a sprite's v coordinate is multiplied by it.</summary>
    public float SpriteV { get; }

    /// <summary>Where a plain-colour quad samples solid white.</summary>
    public System.Numerics.Vector2 WhiteUv { get; }

    /// <summary>What the font may not use: the atlas and the white block under it.</summary>
    public Rectangle Reserved => new(0, 0, Texture.Width, Source.Height + WhiteSide);

    /// <summary>Uploads the atlas again if its pixels changed since.</summary>
    public void Refresh()
    {
        if (_version != Source.Version)
        {
            Upload();
        }
    }

    private void Upload()
    {
        Texture.SetData(0, new Rectangle(0, 0, Source.Width, Source.Height), Source.Pixels, 0, Source.Pixels.Length);
        _version = Source.Version;
    }

    public void Dispose() => Texture.Dispose();
}
