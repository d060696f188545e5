/*
 * Builds a repeatable moving picture and submits it to a renderer by either of two routes, so
 * their costs can be set against each other. The constructor scatters ships, pick-ups and bullets
 * from a fixed seed and paints the atlas in memory. Advance is the one step that changes the
 * picture: it raises the frame counter, which sets the ships' rotation, and moves the bullets.
 * Draw and DrawSpriteBatch only read that state, so calling both between two Advance calls shows
 * the same moment. They share the slot and cell helpers but repeat sizes, colours and loop order
 * by hand, so a change to one must be mirrored in the other.
 */
using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Zentha.Engine.Rendering;
using EngineColor = Zentha.Engine.Rendering.Color;
using Texture = Zentha.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentha.Bench;

/// <summary>
/// The stress picture of a busy level on a 540x960 screen: 300 ships of 64 px, 100 pick-ups, additive bullets
/// (3,000 by default, a share of them with six-segment trails) and a full heads-up canvas of 40 quads and 15
/// texts. It moves every frame and can draw itself into the engine's draw list or through a plain SpriteBatch,
/// the same quads either way.
/// </summary>
internal sealed class StressDrawing : IDrawPass
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Sprites = 300;
    public const int PickUps = 100;
    public const int DefaultBullets = 3000;
    public const int DefaultTrailEvery = 3;
    public const int TrailSegments = 6;
    public const int HudQuads = 40;
    public const int HudTexts = 15;
    /// <summary>
    /// Four cells of 64 make the atlas side of 256, which CellUv and MakeAtlas write out as a
    /// number of their own; change them together.
    /// </summary>
    private const int Cell = 64;
    /// <summary>
    /// The last cell is kept for bullets and trails: ships take i % 15 and pick-ups i % 4, so
    /// neither lands on it.
    /// </summary>
    private const int GlowCell = 15;

    /// <summary>
    /// Needs at least HudTexts entries, since both draw methods index it up to that bound.
    /// </summary>
    private static readonly string[] s_hudTexts =
    [
        "SCORE 01234567", "COINS 98765", "x4 COMBO", "LEVEL 12", "BOSS INCOMING", "LASER", "EMP", "WARP",
        "HI 09999999", "SHIELD 80%", "WAVE 7/10", "+250", "PAUSE", "READY", "PLANET 2",
    ];

    private readonly Vector2[] _spritePos = new Vector2[Sprites];
    /// <summary>
    /// Radians per frame, from -0.05 up to 0.05; the angle is this times the frame counter, not a
    /// running sum.
    /// </summary>
    private readonly float[] _spriteSpin = new float[Sprites];
    private readonly Vector2[] _pickUpPos = new Vector2[PickUps];
    private readonly Vector2[] _bulletPos;
    private readonly Vector2[] _bulletVel;
    private int _frame;
    private BlendState? _additive;

    /// <summary>A picture with <paramref name="bullets"/> bullets, every <paramref name="trailEvery"/>-th with a trail (0: none).</summary>
    public StressDrawing(int bullets = DefaultBullets, int trailEvery = DefaultTrailEvery)
    {
        Bullets = bullets;
        TrailEvery = trailEvery;
        _bulletPos = new Vector2[bullets];
        _bulletVel = new Vector2[bullets];
        // The fixed seed gives equal pictures for equal arguments. All the loops below draw from
        // this one stream, so an added or removed call shifts every value after it.
        var random = new System.Random(1234);
        for (var i = 0; i < Sprites; i++)
        {
            _spritePos[i] = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            _spriteSpin[i] = (random.NextSingle() - 0.5f) * 0.1f;
        }
        for (var i = 0; i < PickUps; i++)
        {
            _pickUpPos[i] = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
        }
        for (var i = 0; i < Bullets; i++)
        {
            _bulletPos[i] = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            var angle = random.NextSingle() * MathF.Tau;
            // Speeds run from 2 to 8 pixels a frame. They are never zero, which the Normalize
            // calls on the trails rely on.
            _bulletVel[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (2f + random.NextSingle() * 6f);
        }
        Atlas = MakeAtlas();
    }

    public int Bullets { get; }

    public int TrailEvery { get; }

    /// <summary>A 256x256 atlas of sixteen 64 px cells; the last one is a soft glow for bullets and trails.</summary>
    public Texture Atlas { get; }

    public int Order => 0;

    /// <summary>Moves everything by one frame.</summary>
    public void Advance()
    {
        _frame++;
        for (var i = 0; i < Bullets; i++)
        {
            var p = _bulletPos[i] + _bulletVel[i];
            _bulletPos[i] = new Vector2(Wrap(p.X, Width), Wrap(p.Y, Height));
        }
    }

    public void Draw(DrawList list)
    {
        var white = Texture.White;
        list.ClearColor = new EngineColor(0.02f, 0.02f, 0.05f);
        list.AddRect(white, new ScreenRect(0, 0, Width, Height), Vector2.Zero, Vector2.One, new EngineColor(0.05f, 0.06f, 0.12f));
        for (var i = 0; i < Sprites; i++)
        {
            // Half extents of 32 give the full 64 px cell, matching scale 1 in the SpriteBatch
            // route.
            var (uv0, uv1) = CellUv(i % 15);
            Rotated(list, _spritePos[i], 32f, 32f, _frame * _spriteSpin[i], uv0, uv1, EngineColor.white, BlendMode.Alpha);
        }
        for (var i = 0; i < PickUps; i++)
        {
            var (uv0, uv1) = CellUv(i % 4);
            Rotated(list, _pickUpPos[i], 16f, 16f, 0f, uv0, uv1, new EngineColor(1f, 0.9f, 0.4f), BlendMode.Alpha);
        }
        var (g0, g1) = CellUv(GlowCell);
        // The test on TrailEvery sits in the loop condition because a step of 0 would never end; 0
        // or less draws no trails. With 3,000 bullets and a step of 3, 1,000 trails make 6,000
        // quads.
        for (var i = 0; TrailEvery > 0 && i < Bullets; i += TrailEvery)
        {
            var dir = Vector2.Normalize(_bulletVel[i]);
            var normal = new Vector2(-dir.Y, dir.X);
            for (var k = 0; k < TrailSegments; k++)
            {
                // Segment k covers 5k to 5k + 5 pixels behind the bullet. Half-width falls from 3
                // to 2.5 in the first and from 0.5 to 0 in the last; each tail width equals the
                // next head width, so the pieces join without a step.
                var head = _bulletPos[i] - dir * (k * 5f);
                var tail = head - dir * 5f;
                var w0 = 3f * (1f - (float)k / TrailSegments);
                var w1 = 3f * (1f - (float)(k + 1) / TrailSegments);
                ref var c = ref list.Add();
                c.Kind = DrawKind.Quad;
                c.Texture = Atlas;
                // Corners go round the quad, head side first, and the texture corners below must
                // follow the same order or the glow would twist.
                c.P0 = head - normal * w0;
                c.P1 = head + normal * w0;
                c.P2 = tail + normal * w1;
                c.P3 = tail - normal * w1;
                c.Uv0 = g0;
                c.Uv1 = new Vector2(g1.X, g0.Y);
                c.Uv2 = g1;
                c.Uv3 = new Vector2(g0.X, g1.Y);
                c.Color = new EngineColor(0.4f, 0.8f, 1f, 0.6f);
                c.Blend = BlendMode.Additive;
            }
        }
        for (var i = 0; i < Bullets; i++)
        {
            var angle = MathF.Atan2(_bulletVel[i].Y, _bulletVel[i].X);
            Rotated(list, _bulletPos[i], 7f, 3f, angle, g0, g1, new EngineColor(1f, 0.5f, 0.3f), BlendMode.Additive);
        }
        var text = 0;
        for (var i = 0; i < HudQuads; i++)
        {
            var (x, y) = HudSlot(i);
            list.AddRect(white, new ScreenRect(x, y, 24, 24), Vector2.Zero, Vector2.One, new EngineColor(0.2f, 0.6f, 1f, 0.8f));
            // A text follows every third quad, so i = 2 brings text 0 and i = 5 text 1.
            // Interleaving makes the renderer switch between plain quads and glyphs; the bound on
            // text guards the array index.
            if (i % 3 == 2 && text < HudTexts)
            {
                var (tx, ty) = TextSlot(text);
                list.AddText(s_hudTexts[text], new Vector2(tx, ty), new Vector2(240, 30), 16 + text % 4 * 4, EngineColor.white, TextAlignment.MiddleLeft, false);
                text++;
            }
        }
    }

    /// <summary>The same picture with MonoGame's SpriteBatch, one Begin/End per blend run.</summary>
    public void DrawSpriteBatch(SpriteBatch batch, Texture2D atlas, Texture2D white, Func<float, DynamicSpriteFont> font)
    {
        batch.GraphicsDevice.Clear(new XnaColor(0.02f, 0.02f, 0.05f));
        // Deferred keeps the order of the calls. AlphaBlend expects colours already multiplied by
        // alpha, as MakeAtlas writes them.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(white, new XnaRectangle(0, 0, Width, Height), new XnaColor(0.05f, 0.06f, 0.12f));
        // The origin is in source pixels, before scaling: it makes each position the sprite's
        // centre and the point it turns about.
        var origin = new XnaVector2(Cell / 2f, Cell / 2f);
        for (var i = 0; i < Sprites; i++)
        {
            batch.Draw(atlas, ToXna(_spritePos[i]), CellRect(i % 15), XnaColor.White, _frame * _spriteSpin[i], origin, 1f, SpriteEffects.None, 0f);
        }
        var pickUpTint = new XnaColor(1f, 0.9f, 0.4f);
        for (var i = 0; i < PickUps; i++)
        {
            batch.Draw(atlas, ToXna(_pickUpPos[i]), CellRect(i % 4), pickUpTint, 0f, origin, 0.5f, SpriteEffects.None, 0f);
        }
        batch.End();

        // Made on first use and kept, so later frames allocate none. Source One fits the
        // premultiplied atlas; the stock additive state would multiply by alpha a second time.
        _additive ??= new BlendState
        {
            ColorSourceBlend = Blend.One,
            ColorDestinationBlend = Blend.One,
            AlphaSourceBlend = Blend.One,
            AlphaDestinationBlend = Blend.One,
        };
        batch.Begin(SpriteSortMode.Deferred, _additive, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var glow = CellRect(GlowCell);
        // One/One blending ignores the tint's alpha, so the 0.6 is multiplied in by hand: 0.4
        // becomes 0.24 and 0.8 becomes 0.48.
        var trailTint = new XnaColor(0.4f * 0.6f, 0.8f * 0.6f, 0.6f, 0.6f);
        for (var i = 0; TrailEvery > 0 && i < Bullets; i += TrailEvery)
        {
            var dir = Vector2.Normalize(_bulletVel[i]);
            var angle = MathF.Atan2(dir.Y, dir.X);
            for (var k = 0; k < TrailSegments; k++)
            {
                var mid = _bulletPos[i] - dir * (k * 5f + 2.5f);
                // SpriteBatch draws rectangles, not tapers, so each segment takes its mean full
                // width: 5.5 for k = 0, midway between the 6 and 5 of the tapered quad.
                var w = 6f * (1f - (k + 0.5f) / TrailSegments);
                batch.Draw(atlas, ToXna(mid), glow, trailTint, angle, origin, new XnaVector2(5f / Cell, w / Cell), SpriteEffects.None, 0f);
            }
        }
        var bulletTint = new XnaColor(1f, 0.5f, 0.3f);
        for (var i = 0; i < Bullets; i++)
        {
            var angle = MathF.Atan2(_bulletVel[i].Y, _bulletVel[i].X);
            batch.Draw(atlas, ToXna(_bulletPos[i]), glow, bulletTint, angle, origin, new XnaVector2(14f / Cell, 6f / Cell), SpriteEffects.None, 0f);
        }
        batch.End();

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Premultiplied by the alpha of 0.8, as AlphaBlend needs.
        var hudTint = new XnaColor(0.2f * 0.8f, 0.6f * 0.8f, 0.8f, 0.8f);
        var text = 0;
        for (var i = 0; i < HudQuads; i++)
        {
            var (x, y) = HudSlot(i);
            // The rectangle holds whole pixels, so a slot at x = 32.5 is drawn at 32.
            batch.Draw(white, new XnaRectangle((int)x, (int)y, 24, 24), hudTint);
            if (i % 3 == 2 && text < HudTexts)
            {
                var (tx, ty) = TextSlot(text);
                var f = font(16 + text % 4 * 4);
                // Centres the line by hand in the 30 px box that the draw list's text gets with
                // MiddleLeft.
                f.DrawText(batch, s_hudTexts[text], new XnaVector2(tx, ty + (30 - f.LineHeight) * 0.5f), XnaColor.White);
                text++;
            }
        }
        batch.End();
    }

    /// <summary>
    /// Two rows of 20, at y = 8 and y = 926. The last quad of a row ends at 6 + 19 * 26.5 + 24 =
    /// 533.5, inside the width of 540.
    /// </summary>
    private static (float X, float Y) HudSlot(int i) => i < 20 ? (6 + i * 26.5f, 8) : (6 + (i - 20) * 26.5f, Height - 34);

    /// <summary>
    /// Texts alternate between a left and a right column, each 34 px below the one before, so the
    /// 30 px boxes never overlap.
    /// </summary>
    private static (float X, float Y) TextSlot(int i) => (i % 2 == 0 ? 12 : 290, 50 + i * 34);

    /// <summary>
    /// Corrects by one screen length only, which is enough while a step is shorter than the screen:
    /// 541.5 becomes 1.5 and -2 becomes 538 for a width of 540.
    /// </summary>
    private static float Wrap(float v, float max) => v < 0 ? v + max : v >= max ? v - max : v;

    private static XnaVector2 ToXna(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Cells count row by row, four to a row: cell 6 is column 2, row 1, at (128, 64).
    /// </summary>
    private static XnaRectangle CellRect(int cell) => new(cell % 4 * Cell, cell / 4 * Cell, Cell, Cell);

    private static (Vector2, Vector2) CellUv(int cell)
    {
        var r = CellRect(cell);
        return (new Vector2(r.X / 256f, r.Y / 256f), new Vector2((r.X + r.Width) / 256f, (r.Y + r.Height) / 256f));
    }

    private void Rotated(DrawList list, Vector2 centre, float halfWidth, float halfHeight, float angle, Vector2 uv0, Vector2 uv1, EngineColor color, BlendMode blend)
    {
        // The two half axes are turned by the angle and then added or subtracted to reach the
        // corners, so no corner needs its own rotation.
        var (sin, cos) = MathF.SinCos(angle);
        var ax = new Vector2(cos, sin) * halfWidth;
        var ay = new Vector2(-sin, cos) * halfHeight;
        list.AddQuad(Atlas, centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay, uv0, uv1, color, blend);
    }

    private static Texture MakeAtlas()
    {
        const int size = 256;
        var px = new byte[size * size * 4];
        for (var cell = 0; cell < 16; cell++)
        {
            var ox = cell % 4 * Cell;
            var oy = cell / 4 * Cell;
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Measured from 31.5, the middle between pixels 31 and 32, so the shape is
                    // symmetric in its cell.
                    var dx = (x - 31.5f) / 32f;
                    var dy = (y - 31.5f) / 32f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    float a;
                    if (cell == GlowCell)
                    {
                        var f = MathF.Max(0f, 1f - d);
                        // Squaring softens the fall-off: halfway out the glow is 0.25. It reaches
                        // nothing by the cell's edge, so the quad's outline does not show.
                        a = f * f;
                    }
                    else
                    {
                        // A ship-like diamond with a soft rim.
                        a = Math.Clamp((1f - (MathF.Abs(dx) + MathF.Abs(dy) * 0.7f)) * 8f, 0f, 1f);
                    }
                    var i = ((oy + y) * size + ox + x) * 4;
                    var hue = cell / 16f;
                    // Three cosines about a third of a turn apart give each cell its tint; a solid
                    // pixel of cell 0 gets 255, 66, 59. The factor stays within 0 to 1, so no
                    // colour exceeds its alpha, as premultiplied pixels require.
                    px[i] = (byte)(a * 255 * (0.5f + 0.5f * MathF.Cos(hue * MathF.Tau)));
                    px[i + 1] = (byte)(a * 255 * (0.5f + 0.5f * MathF.Cos((hue + 0.33f) * MathF.Tau)));
                    px[i + 2] = (byte)(a * 255 * (0.5f + 0.5f * MathF.Cos((hue + 0.66f) * MathF.Tau)));
                    px[i + 3] = (byte)(a * 255);
                    if (cell == GlowCell)
                    {
                        // The glow drops its hue and becomes premultiplied white, leaving its
                        // colour wholly to the tint of the draw.
                        px[i] = px[i + 1] = px[i + 2] = px[i + 3];
                    }
                }
            }
        }
        return new Texture("stress-atlas", size, size, px);
    }
}
