using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>
/// The query index: one <see cref="LayerGrid"/> per layer, so a query with a layer mask only ever meets colliders
/// of the layers it asks for (a bullet aimed at the ship never looks at the enemies it flies past). The index is
/// built on the first query after a collider came, went, changed layer or moved into other cells of its layer's
/// grid; a collider moving within its cells only widens its layer's bounds. A steady scene builds it once per
/// frame at most, in time linear in the colliders, and allocates nothing once its arrays have grown.
/// </summary>
internal static partial class CollisionWorld
{
    private const int LayerCount = 32;

    /// <summary>A sweep whose box covers more cells than this walks only the cells along its path.</summary>
    private const int BoxSweepCells = 4;

    private static readonly LayerGrid[] s_layerGrids = MakeLayerGrids();
    private static int[] s_indexRanges = new int[256 * 4];
    private static int s_occupiedLayers;
    private static bool s_indexDirty = true;

    private static LayerGrid[] MakeLayerGrids()
    {
        var grids = new LayerGrid[LayerCount];
        for (var i = 0; i < grids.Length; i++)
        {
            grids[i] = new LayerGrid();
        }
        return grids;
    }

    /// <summary>Layers holding at least one collider, as a mask (builds the index if needed).</summary>
    internal static int OccupiedLayers
    {
        get
        {
            EnsureIndex();
            return s_occupiedLayers;
        }
    }

    /// <summary>
    /// A box holding every collider on the mask's layers, so a caller sweeping many paths can pass over those
    /// that miss it without a query; false when the mask's layers are empty. Valid until colliders move.
    /// </summary>
    internal static bool MaskBounds(int layerMask, out Vector4 bounds)
    {
        EnsureIndex();
        var layers = layerMask & s_occupiedLayers;
        bounds = new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        while (layers != 0)
        {
            var l = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var b = s_layerGrids[l].Bounds;
            bounds = new Vector4(MathF.Min(bounds.X, b.X), MathF.Min(bounds.Y, b.Y), MathF.Max(bounds.Z, b.Z), MathF.Max(bounds.W, b.W));
        }
        return (layerMask & s_occupiedLayers) != 0;
    }

    private static void IndexChanged() => s_indexDirty = true;

    /// <summary>After a collider was placed anew: a change of cells rebuilds the index, a move within them widens the bounds.</summary>
    private static void IndexPlaced(int slot)
    {
        if (s_indexDirty)
        {
            return;
        }
        var grid = s_layerGrids[s_layers[slot]];
        var b = s_bounds[slot];
        var at = slot * 4;
        var ranges = s_indexRanges;
        if (grid.CellX(b.X) != ranges[at] || grid.CellY(b.Y) != ranges[at + 1] || grid.CellX(b.Z) != ranges[at + 2] || grid.CellY(b.W) != ranges[at + 3])
        {
            s_indexDirty = true;
            return;
        }
        Widen(ref grid.Bounds, b);
    }

    private static void Widen(ref Vector4 bounds, Vector4 b)
    {
        if (!float.IsFinite(b.X + b.Y + b.Z + b.W))
        {
            bounds = new Vector4(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
            return;
        }
        bounds = new Vector4(MathF.Min(bounds.X, b.X), MathF.Min(bounds.Y, b.Y), MathF.Max(bounds.Z, b.Z), MathF.Max(bounds.W, b.W));
    }

    private static void EnsureIndex()
    {
        if (s_indexDirty)
        {
            BuildIndex();
        }
    }

    private static void BuildIndex()
    {
        s_indexDirty = false;
        if (s_indexRanges.Length < s_slots.Length * 4)
        {
            Array.Resize(ref s_indexRanges, s_slots.Length * 4);
        }
        var empty = new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        var occupied = 0;
        for (var l = 0; l < LayerCount; l++)
        {
            var g = s_layerGrids[l];
            g.MemberCount = 0;
            g.OversizedCount = 0;
            g.Bounds = empty;
        }
        Span<float> extent = stackalloc float[LayerCount];
        extent.Clear();
        for (var s = 0; s < s_slotCount; s++)
        {
            if (s_slots[s] is null)
            {
                continue;
            }
            var l = s_layers[s];
            var g = s_layerGrids[l];
            if (g.MemberCount == g.Members.Length)
            {
                Array.Resize(ref g.Members, g.Members.Length * 2);
            }
            g.Members[g.MemberCount++] = s;
            occupied |= 1 << l;
            var b = s_bounds[s];
            Widen(ref g.Bounds, b);
            var e = MathF.Max(b.Z - b.X, b.W - b.Y);
            if (float.IsFinite(e))
            {
                extent[l] += e;
            }
        }
        s_occupiedLayers = occupied;
        for (var l = 0; l < LayerCount; l++)
        {
            var g = s_layerGrids[l];
            if (g.MemberCount > 0)
            {
                g.Shape(g.Bounds, extent[l] / g.MemberCount);
                Fill(g);
            }
        }
    }

    // A counting sort of the members into their cells: count, running sum, place.
    private static void Fill(LayerGrid g)
    {
        var cells = g.Columns * g.Rows;
        if (g.CellStart.Length < cells + 1)
        {
            g.CellStart = new int[Math.Max(cells + 1, g.CellStart.Length * 2)];
        }
        var start = g.CellStart;
        Array.Clear(start, 0, cells + 1);
        var ranges = s_indexRanges;
        var total = 0;
        for (var m = 0; m < g.MemberCount; m++)
        {
            var s = g.Members[m];
            var b = s_bounds[s];
            var at = s * 4;
            int x0 = g.CellX(b.X), y0 = g.CellY(b.Y), x1 = g.CellX(b.Z), y1 = g.CellY(b.W);
            ranges[at] = x0;
            ranges[at + 1] = y0;
            ranges[at + 2] = x1;
            ranges[at + 3] = y1;
            var covered = (x1 - x0 + 1) * (y1 - y0 + 1);
            if (covered > SpatialGrid.MaxCellsPerCollider || !float.IsFinite(b.X + b.Y + b.Z + b.W))
            {
                if (g.OversizedCount == g.Oversized.Length)
                {
                    Array.Resize(ref g.Oversized, g.Oversized.Length * 2);
                }
                g.Oversized[g.OversizedCount++] = s;
                continue;
            }
            total += covered;
            for (var y = y0; y <= y1; y++)
            {
                var row = y * g.Columns;
                for (var x = x0; x <= x1; x++)
                {
                    start[row + x + 1]++;
                }
            }
        }
        for (var c = 0; c < cells; c++)
        {
            start[c + 1] += start[c];
        }
        if (g.Items.Length < total)
        {
            g.Items = new int[Math.Max(total, g.Items.Length * 2)];
        }
        // Placing walks the members in slot order, so every cell lists its slots in slot order.
        var items = g.Items;
        var oversized = 0;
        for (var m = 0; m < g.MemberCount; m++)
        {
            var s = g.Members[m];
            if (oversized < g.OversizedCount && g.Oversized[oversized] == s)
            {
                oversized++;
                continue;
            }
            var at = s * 4;
            int x0 = ranges[at], y0 = ranges[at + 1], x1 = ranges[at + 2], y1 = ranges[at + 3];
            for (var y = y0; y <= y1; y++)
            {
                var row = y * g.Columns;
                for (var x = x0; x <= x1; x++)
                {
                    // The running sum of the cell before is this cell's next free place.
                    items[start[row + x]++] = s;
                }
            }
        }
        // Placing moved every start one cell on; shift them back.
        for (var c = cells; c > 0; c--)
        {
            start[c] = start[c - 1];
        }
        start[0] = 0;
    }

    /// <summary>Fills the candidate list with the slots of colliders on the mask's layers whose cells meet the box (each once).</summary>
    private static void Gather(Vector2 min, Vector2 max, int layerMask)
    {
        s_candidates.Clear();
        EnsureIndex();
        var layers = layerMask & s_occupiedLayers;
        if (layers == 0)
        {
            return;
        }
        var stamp = NextStamp();
        while (layers != 0)
        {
            var l = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var g = s_layerGrids[l];
            if (!g.Meets(min.X, min.Y, max.X, max.Y))
            {
                continue;
            }
            GatherBox(g, g.CellX(min.X), g.CellY(min.Y), g.CellX(max.X), g.CellY(max.Y), stamp);
            GatherOversized(g, stamp);
        }
    }

    /// <summary>Fills the candidate list for a sweep of a circle (radius 0: a ray): the cells along its path on the mask's layers.</summary>
    private static void GatherSweep(Vector2 origin, Vector2 delta, float radius, int layerMask)
    {
        s_candidates.Clear();
        EnsureIndex();
        var layers = layerMask & s_occupiedLayers;
        if (layers == 0)
        {
            return;
        }
        var end = origin + delta;
        var min = Vector2.Min(origin, end) - new Vector2(radius, radius);
        var max = Vector2.Max(origin, end) + new Vector2(radius, radius);
        var stamp = 0;
        while (layers != 0)
        {
            var l = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var g = s_layerGrids[l];
            if (!g.Meets(min.X, min.Y, max.X, max.Y))
            {
                continue;
            }
            if (stamp == 0)
            {
                stamp = NextStamp();
            }
            int x0 = g.CellX(min.X), y0 = g.CellY(min.Y), x1 = g.CellX(max.X), y1 = g.CellY(max.Y);
            // A path shorter than a cell (or a broken one) crosses few cells beyond its box anyway.
            var along = MathF.Max(MathF.Abs(delta.X), MathF.Abs(delta.Y));
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) <= BoxSweepCells || !(along * g.Inverse >= 1f) || !float.IsFinite(along + radius))
            {
                GatherBox(g, x0, y0, x1, y1, stamp);
            }
            else if (MathF.Abs(delta.X) >= MathF.Abs(delta.Y))
            {
                GatherAlong(g, origin, delta, radius, x0, x1, true, stamp);
            }
            else
            {
                GatherAlong(g, origin, delta, radius, y0, y1, false, stamp);
            }
            GatherOversized(g, stamp);
        }
    }

    private static int NextStamp()
    {
        if (s_queryStamps.Length < s_slots.Length)
        {
            Array.Resize(ref s_queryStamps, s_slots.Length);
        }
        if (++s_queryStamp == int.MaxValue)
        {
            Array.Clear(s_queryStamps);
            s_queryStamp = 1;
        }
        return s_queryStamp;
    }

    private static void GatherBox(LayerGrid g, int x0, int y0, int x1, int y1, int stamp)
    {
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxQueryCells)
        {
            // Most of the layer: every member, without walking the cells.
            for (var m = 0; m < g.MemberCount; m++)
            {
                Take(g.Members[m], stamp);
            }
            return;
        }
        for (var y = y0; y <= y1; y++)
        {
            GatherRow(g, y, x0, x1, stamp);
        }
    }

    private static void GatherRow(LayerGrid g, int y, int x0, int x1, int stamp)
    {
        var start = g.CellStart;
        var items = g.Items;
        var row = y * g.Columns;
        // The cells of a row lie one after another, so their slots do too.
        var end = start[row + x1 + 1];
        for (var i = start[row + x0]; i < end; i++)
        {
            Take(items[i], stamp);
        }
    }

    private static void GatherColumn(LayerGrid g, int x, int y0, int y1, int stamp)
    {
        var start = g.CellStart;
        var items = g.Items;
        for (var y = y0; y <= y1; y++)
        {
            var c = y * g.Columns + x;
            var end = start[c + 1];
            for (var i = start[c]; i < end; i++)
            {
                Take(items[i], stamp);
            }
        }
    }

    // Column by column (or row by row, along the path's longer side), the cells across that the swept circle can
    // reach within that stretch of the path.
    private static void GatherAlong(LayerGrid g, Vector2 origin, Vector2 delta, float radius, int first, int last, bool alongX, int stamp)
    {
        var cell = 1f / g.Inverse;
        var o = alongX ? origin.X : origin.Y;
        var across = alongX ? origin.Y : origin.X;
        var acrossDelta = alongX ? delta.Y : delta.X;
        var gridOrigin = alongX ? g.OriginX : g.OriginY;
        var size = alongX ? g.Columns : g.Rows;
        var inv = 1f / (alongX ? delta.X : delta.Y);
        for (var k = first; k <= last; k++)
        {
            // The border cells reach out for ever: whatever of the path lies beyond the grid is theirs.
            var lo = k == 0 ? float.NegativeInfinity : gridOrigin + k * cell;
            var hi = k == size - 1 ? float.PositiveInfinity : gridOrigin + (k + 1) * cell;
            var ta = Math.Clamp((lo - radius - o) * inv, 0f, 1f);
            var tb = Math.Clamp((hi + radius - o) * inv, 0f, 1f);
            var a = across + acrossDelta * ta;
            var b = across + acrossDelta * tb;
            var low = MathF.Min(a, b) - radius;
            var high = MathF.Max(a, b) + radius;
            if (alongX)
            {
                GatherColumn(g, k, g.CellY(low), g.CellY(high), stamp);
            }
            else
            {
                GatherRow(g, k, g.CellX(low), g.CellX(high), stamp);
            }
        }
    }

    private static void GatherOversized(LayerGrid g, int stamp)
    {
        for (var i = 0; i < g.OversizedCount; i++)
        {
            Take(g.Oversized[i], stamp);
        }
    }

    private static void Take(int slot, int stamp)
    {
        if (s_queryStamps[slot] != stamp)
        {
            s_queryStamps[slot] = stamp;
            s_candidates.Add(slot);
        }
    }
}
