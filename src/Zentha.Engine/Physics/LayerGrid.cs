using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>
/// The colliders of one layer in a dense grid over their bounding box, cells packed one after another (each
/// cell's slots in slot order). Cell coordinates outside the grid are clamped to its border, for colliders
/// and queries alike, so a collider that has wandered off since the build is still found: clamping never
/// separates a box from a box it meets. Colliders covering too many cells are kept in a list of their own.
/// </summary>
internal sealed class LayerGrid
{
    /// <summary>Cells along either side at most; a wider spread of colliders makes the cells larger.</summary>
    public const int MaxSide = 128;

    public float OriginX;
    public float OriginY;
    public float Inverse = 1f;
    public int Columns = 1;
    public int Rows = 1;

    /// <summary>Cell c's slots are Items[CellStart[c] .. CellStart[c + 1]).</summary>
    public int[] CellStart = new int[2];
    public int[] Items = new int[16];

    /// <summary>Every slot of the layer, in slot order.</summary>
    public int[] Members = new int[16];
    public int MemberCount;

    public int[] Oversized = new int[4];
    public int OversizedCount;

    /// <summary>A box holding every member (xmin, ymin, xmax, ymax); it only grows between builds.</summary>
    public Vector4 Bounds;

    public int CellX(float x) => Clamp((x - OriginX) * Inverse, Columns);

    public int CellY(float y) => Clamp((y - OriginY) * Inverse, Rows);

    private static int Clamp(float c, int size)
    {
        // NaN and the infinities land on the border too.
        if (!(c > 0f))
        {
            return 0;
        }
        return c < size ? (int)c : size - 1;
    }

    public bool Meets(float minX, float minY, float maxX, float maxY) =>
        minX <= Bounds.Z && maxX >= Bounds.X && minY <= Bounds.W && maxY >= Bounds.Y;

    /// <summary>Sizes the grid for members spread over <paramref name="bounds"/> with the given typical extent.</summary>
    public void Shape(Vector4 bounds, float typicalExtent)
    {
        var w = bounds.Z - bounds.X;
        var h = bounds.W - bounds.Y;
        if (!float.IsFinite(w) || !float.IsFinite(h))
        {
            OriginX = OriginY = 0f;
            Inverse = 1f;
            Columns = Rows = 1;
            return;
        }
        // About one collider per cell where they are spread out, never cells much smaller than a collider.
        var area = MathF.Max(w * h, 1e-6f);
        var cell = MathF.Max(typicalExtent, MathF.Sqrt(area / Math.Max(1, MemberCount)));
        cell = MathF.Max(cell, MathF.Max(w, h) / MaxSide);
        cell = MathF.Max(cell, 1e-3f);
        Inverse = 1f / cell;
        OriginX = bounds.X;
        OriginY = bounds.Y;
        Columns = Math.Clamp((int)MathF.Ceiling(w * Inverse), 1, MaxSide);
        Rows = Math.Clamp((int)MathF.Ceiling(h * Inverse), 1, MaxSide);
    }
}
