using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// A ribbon through two or more points (world space, or the object's space when <see cref="useWorldSpace"/>
/// is off), drawn as one quad per segment: width from <see cref="startWidth"/> to <see cref="endWidth"/>,
/// colour from <see cref="startColor"/> to <see cref="endColor"/> (each segment takes the colour at its
/// middle), picture from <see cref="texture"/>, else the material. The material's tiling repeats a whole
/// texture along the line; an atlas sprite is always stretched once.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = [Vector3.Zero, new Vector3(0f, 0f, 1f)];

    [SerializeField]
    private int _positionCount = 2;

    /// <summary>World width at the first point.</summary>
    public float startWidth = 1f;

    /// <summary>World width at the last point.</summary>
    public float endWidth = 1f;

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor = Color.white;

    /// <summary>Points are world positions; off, they are in the object's space and move with it.</summary>
    public bool useWorldSpace = true;

    /// <summary>Join the last point back to the first.</summary>
    public bool loop;

    public LineTextureMode textureMode = LineTextureMode.Stretch;

    /// <summary>A whole texture drawn along the line; wins over the material's picture.</summary>
    public Texture? texture;

    /// <summary>Number of points; growing adds points at the origin.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            if (value < 0)
            {
                throw new ArgumentException($"A line cannot have {value} points.", nameof(value));
            }
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }
            for (var i = _positionCount; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }
            _positionCount = value;
        }
    }

    /// <summary>Moves point <paramref name="index"/> (0..positionCount-1).</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            throw new ArgumentException($"The line has {_positionCount} points, not {index + 1}.", nameof(index));
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            throw new ArgumentException($"The line has {_positionCount} points, not {index + 1}.", nameof(index));
        }
        return _positions[index];
    }

    /// <summary>Replaces every point (the count becomes the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
    }

    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were written.</summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(positions.Length, _positionCount);
        Array.Copy(_positions, positions, n);
        return n;
    }

    private Vector3 WorldPoint(int i, in Matrix4x4 local) => useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], local);

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (_positionCount == 0)
            {
                return new Bounds(m.Translation, Vector3.Zero);
            }
            var b = new Bounds(WorldPoint(0, m), Vector3.Zero);
            for (var i = 1; i < _positionCount; i++)
            {
                b.Encapsulate(WorldPoint(i, m));
            }
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            b.size += new Vector3(w, w, 0f);
            return b;
        }
    }

    internal override bool Draw(in DrawContext context, DrawList list)
    {
        var n = _positionCount;
        if (n < 2)
        {
            return false;
        }
        var local = transform.localToWorldMatrix;
        var segments = loop ? n : n - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++)
        {
            total += Vector2.Distance(Flat(WorldPoint(i, local)), Flat(WorldPoint((i + 1) % n, local)));
        }
        if (total <= 0f)
        {
            return false;
        }
        Texture tex;
        Vector2 uvMin, uvMax;
        var region = false;
        var blend = BlendMode.Alpha;
        var tint = Color.white;
        var scale = Vector2.One;
        var mat = sharedMaterial;
        if (mat is not null)
        {
            blend = mat.blendMode;
            tint = mat.color;
            scale = mat.mainTextureScale;
        }
        if (texture is not null)
        {
            tex = texture;
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        else if (mat is not null)
        {
            tex = mat.Picture(out uvMin, out uvMax, out region);
        }
        else
        {
            tex = Texture.White;
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        if (region)
        {
            scale = Vector2.One;
        }
        var offset = mat?.mainTextureOffset ?? Vector2.Zero;
        var any = false;
        var along = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = WorldPoint(i, local);
            var b = WorldPoint((i + 1) % n, local);
            var d = Flat(b) - Flat(a);
            var len = d.Length();
            if (len <= 0f)
            {
                continue;
            }
            var t0 = along / total;
            var t1 = (along + len) / total;
            var wa = (startWidth + (endWidth - startWidth) * t0) * widthMultiplier * 0.5f;
            var wb = (startWidth + (endWidth - startWidth) * t1) * widthMultiplier * 0.5f;
            var normal = new Vector2(-d.Y, d.X) / len;
            var na = new Vector3(normal * wa, 0f);
            var nb = new Vector3(normal * wb, 0f);
            float u0, u1;
            if (textureMode == LineTextureMode.Tile)
            {
                u0 = along * scale.X;
                u1 = (along + len) * scale.X;
            }
            else
            {
                u0 = t0 * scale.X;
                u1 = t1 * scale.X;
            }
            u0 = uvMin.X + (u0 + offset.X) * (uvMax.X - uvMin.X);
            u1 = uvMin.X + (u1 + offset.X) * (uvMax.X - uvMin.X);
            var vTop = uvMin.Y + offset.Y * (uvMax.Y - uvMin.Y);
            var vBottom = uvMin.Y + (scale.Y + offset.Y) * (uvMax.Y - uvMin.Y);
            var color = Color.Lerp(startColor, endColor, (t0 + t1) * 0.5f) * tint;
            var w = context.WorldToView;
            any |= context.AddQuad(list, tex,
                Vector3.Transform(a + na, w), Vector3.Transform(b + nb, w), Vector3.Transform(b - nb, w), Vector3.Transform(a - na, w),
                new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), new Vector2(u0, vBottom), color, blend);
            along += len;
        }
        return any;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
