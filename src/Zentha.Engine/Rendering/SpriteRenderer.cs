using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// Draws a sprite as a quad through its object's full transform (so turning the object about x or y
/// foreshortens it), tinted by <see cref="color"/> and the material's "_Color", mirrored about the pivot
/// by <see cref="flipX"/> and <see cref="flipY"/>. Without a sprite nothing is drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private Color _color = Color.white;

    [SerializeField]
    private Vector2 _size = Vector2.One;

    [SerializeField]
    private bool _sizeSet;

    /// <summary>Mirror left and right about the pivot.</summary>
    public bool flipX;

    /// <summary>Mirror top and bottom about the pivot.</summary>
    public bool flipY;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint multiplied with the sprite (straight alpha).</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Size in local units used by the sliced mode; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => _sizeSet || _sprite is null ? _size : _sprite.size;
        set
        {
            _size = value;
            _sizeSet = true;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (_sprite is null)
            {
                return new Bounds(m.Translation, Vector3.Zero);
            }
            LocalRect(out var x0, out var y0, out var x1, out var y1);
            var b = new Bounds(Vector3.Transform(new Vector3(x0, y0, 0f), m), Vector3.Zero);
            b.Encapsulate(Vector3.Transform(new Vector3(x1, y0, 0f), m));
            b.Encapsulate(Vector3.Transform(new Vector3(x1, y1, 0f), m));
            b.Encapsulate(Vector3.Transform(new Vector3(x0, y1, 0f), m));
            return b;
        }
    }

    // The drawn rectangle in local space, pivot at the origin, before mirroring.
    private void LocalRect(out float x0, out float y0, out float x1, out float y1)
    {
        var s = drawMode == SpriteDrawMode.Sliced ? size : _sprite!.size;
        var pivot = _sprite!.pivot;
        x0 = -pivot.X * s.X;
        y0 = -pivot.Y * s.Y;
        x1 = x0 + s.X;
        y1 = y0 + s.Y;
    }

    internal override bool Draw(in DrawContext context, DrawList list)
    {
        var sprite = _sprite;
        if (sprite is null)
        {
            return false;
        }
        var tint = _color;
        var blend = BlendMode.Alpha;
        var mat = sharedMaterial;
        if (mat is not null)
        {
            tint *= mat.color;
            blend = mat.blendMode;
        }
        if (tint.a <= 0f)
        {
            return false;
        }
        var m = transform.localToWorldMatrix * context.WorldToView;
        LocalRect(out var x0, out var y0, out var x1, out var y1);
        var uvMin = sprite.uvMin;
        var uvMax = sprite.uvMax;
        if (drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            return DrawSliced(in context, list, sprite, in m, x0, y0, x1, y1, tint, blend);
        }
        return Quad(in context, list, sprite.texture, in m, x0, y0, x1, y1, uvMin, uvMax, tint, blend);
    }

    private bool Quad(in DrawContext context, DrawList list, Texture texture, in Matrix4x4 m, float x0, float y0, float x1, float y1,
        Vector2 uvMin, Vector2 uvMax, Color tint, BlendMode blend)
    {
        // Mirroring flips the geometry about the pivot; corner order still follows the source image.
        var fx = flipX ? -1f : 1f;
        var fy = flipY ? -1f : 1f;
        var tl = Vector3.Transform(new Vector3(x0 * fx, y1 * fy, 0f), m);
        var tr = Vector3.Transform(new Vector3(x1 * fx, y1 * fy, 0f), m);
        var br = Vector3.Transform(new Vector3(x1 * fx, y0 * fy, 0f), m);
        var bl = Vector3.Transform(new Vector3(x0 * fx, y0 * fy, 0f), m);
        return context.AddQuad(list, texture, tl, tr, br, bl, uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), tint, blend);
    }

    private bool DrawSliced(in DrawContext context, DrawList list, Sprite sprite, in Matrix4x4 m, float x0, float y0, float x1, float y1, Color tint, BlendMode blend)
    {
        var ppu = sprite.pixelsPerUnit;
        var b = sprite.border;
        // Borders keep their world size but never overlap when the frame is smaller than them.
        var w = x1 - x0;
        var h = y1 - y0;
        var sx = MathF.Min(1f, w / MathF.Max(1e-6f, (b.X + b.Z) / ppu));
        var sy = MathF.Min(1f, h / MathF.Max(1e-6f, (b.Y + b.W) / ppu));
        Span<float> xs = [x0, x0 + b.X / ppu * sx, x1 - b.Z / ppu * sx, x1];
        Span<float> ys = [y1, y1 - b.W / ppu * sy, y0 + b.Y / ppu * sy, y0];
        var tex = sprite.texture;
        var uvMin = sprite.uvMin;
        var uvMax = sprite.uvMax;
        Span<float> us = [uvMin.X, uvMin.X + b.X / tex.Width, uvMax.X - b.Z / tex.Width, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + b.W / tex.Height, uvMax.Y - b.Y / tex.Height, uvMax.Y];
        var any = false;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f)
                {
                    continue;
                }
                any |= Quad(in context, list, tex, in m, xs[col], ys[row + 1], xs[col + 1], ys[row],
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), tint, blend);
            }
        }
        return any;
    }
}
