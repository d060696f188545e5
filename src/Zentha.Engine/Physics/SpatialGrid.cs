namespace Zentha.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid hashed by cell (the two cell coordinates packed into one long). Each
/// collider sits in every cell its bounding box covers and moves only when that range changes; colliders
/// covering too many cells are kept in a separate list and tested against everything instead. Cells hold
/// collider slots in blocks of one shared array, so walking the cells reads memory in one place; empty
/// cells are recycled with their blocks, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Above this many cells a collider is kept out of the grid.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int CoordinateLimit = 1 << 29;

    private const int FirstBlock = 8;

    private readonly LongIntMap _map = new(512);
    private int[] _pool = new int[64 * FirstBlock];
    private int _poolUsed;
    private int _poolWasted;
    private int[] _offsets = new int[64];
    private int[] _capacities = new int[64];
    private int[] _counts = new int[64];
    private long[] _keys = new long[64];
    private int[] _order = [];
    private int[] _orderKeys = [];
    private int _slotsWithBlocks;
    private float _inverse;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    /// <summary>Width and height of a cell in world units.</summary>
    public float CellSize
    {
        get => 1f / _inverse;
        set => _inverse = 1f / value;
    }

    /// <summary>Number of cells holding at least one collider; cells 0..ActiveCells-1 are live.</summary>
    public int ActiveCells { get; private set; }

    /// <summary>Slots of the colliders too large for the grid.</summary>
    public readonly List<int> Oversized = new(8);

    /// <summary>The lowest cell column and row of each slot's collider, packed by slot for the pair search.</summary>
    public int[] MinCellX = new int[256];
    public int[] MinCellY = new int[256];

    public int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        if (!(c > -CoordinateLimit))
        {
            return -CoordinateLimit;
        }
        return c < CoordinateLimit ? (int)c : CoordinateLimit;
    }

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public static int KeyX(long key) => (int)(key >> 32);

    public static int KeyY(long key) => (int)key;

    /// <summary>The shared array of cell blocks; cell i's items start at <see cref="OffsetOf"/>(i).</summary>
    public int[] Pool => _pool;

    public int OffsetOf(int cell) => _offsets[cell];

    public int CountOf(int cell) => _counts[cell];

    public long KeyOf(int cell) => _keys[cell];

    public bool TryGetCell(int x, int y, out int cell) => _map.TryGetValue(Key(x, y), out cell);

    /// <summary>Puts the collider in the grid (or the oversized list) for its current bounding box.</summary>
    public void Insert(Collider2D c)
    {
        c.CellMinX = Cell(c.AabbMin.X);
        c.CellMinY = Cell(c.AabbMin.Y);
        if (c.Slot >= MinCellX.Length)
        {
            Array.Resize(ref MinCellX, Math.Max(c.Slot + 1, MinCellX.Length * 2));
            Array.Resize(ref MinCellY, MinCellX.Length);
        }
        MinCellX[c.Slot] = c.CellMinX;
        MinCellY[c.Slot] = c.CellMinY;
        c.CellMaxX = Cell(c.AabbMax.X);
        c.CellMaxY = Cell(c.AabbMax.Y);
        c.InGrid = true;
        var cells = ((long)c.CellMaxX - c.CellMinX + 1) * ((long)c.CellMaxY - c.CellMinY + 1);
        if (cells > MaxCellsPerCollider)
        {
            c.Oversized = true;
            Oversized.Add(c.Slot);
            return;
        }
        c.Oversized = false;
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
        {
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                AddToCell(x, y, c.Slot);
            }
        }
    }

    /// <summary>Takes the collider out of the grid.</summary>
    public void Remove(Collider2D c)
    {
        if (!c.InGrid)
        {
            return;
        }
        c.InGrid = false;
        if (c.Oversized)
        {
            Oversized.Remove(c.Slot);
            c.Oversized = false;
            return;
        }
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
        {
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                RemoveFromCell(x, y, c.Slot);
            }
        }
    }

    /// <summary>Moves the collider to the cells of its new bounding box, if they differ.</summary>
    public void Update(Collider2D c)
    {
        if (!c.InGrid)
        {
            Insert(c);
            return;
        }
        if (Cell(c.AabbMin.X) == c.CellMinX && Cell(c.AabbMin.Y) == c.CellMinY && Cell(c.AabbMax.X) == c.CellMaxX && Cell(c.AabbMax.Y) == c.CellMaxY)
        {
            return;
        }
        Remove(c);
        Insert(c);
    }

    public void Clear()
    {
        _map.Clear();
        for (var i = 0; i < ActiveCells; i++)
        {
            _counts[i] = 0;
        }
        ActiveCells = 0;
        Oversized.Clear();
    }

    private void AddToCell(int x, int y, int slot)
    {
        var key = Key(x, y);
        if (!_map.TryGetValue(key, out var cell))
        {
            cell = ActiveCells++;
            if (cell == _counts.Length)
            {
                var size = cell * 2;
                Array.Resize(ref _offsets, size);
                Array.Resize(ref _capacities, size);
                Array.Resize(ref _counts, size);
                Array.Resize(ref _keys, size);
            }
            if (cell >= _slotsWithBlocks)
            {
                _offsets[cell] = Reserve(FirstBlock);
                _capacities[cell] = FirstBlock;
                _slotsWithBlocks = cell + 1;
            }
            _counts[cell] = 0;
            _keys[cell] = key;
            _map.Set(key, cell);
        }
        var n = _counts[cell];
        if (n == _capacities[cell])
        {
            // Move the full block to a twice larger one at the end of the pool.
            var bigger = n * 2;
            var at = Reserve(bigger);
            Array.Copy(_pool, _offsets[cell], _pool, at, n);
            _poolWasted += _capacities[cell];
            _offsets[cell] = at;
            _capacities[cell] = bigger;
            if (_poolWasted > _poolUsed / 2)
            {
                Compact();
            }
        }
        _pool[_offsets[cell] + n] = slot;
        _counts[cell] = n + 1;
    }

    private int Reserve(int size)
    {
        if (_poolUsed + size > _pool.Length)
        {
            Array.Resize(ref _pool, Math.Max(_pool.Length * 2, _poolUsed + size));
        }
        var at = _poolUsed;
        _poolUsed += size;
        return at;
    }

    // Closes the holes left by moved blocks, in place, keeping each cell's items. Blocks are visited by where
    // they start (no two start at the same place), so the sort needs no tie rule and the arrays are kept.
    private void Compact()
    {
        var n = _slotsWithBlocks;
        if (_order.Length < n)
        {
            _order = new int[_offsets.Length];
            _orderKeys = new int[_offsets.Length];
        }
        var order = _order;
        var keys = _orderKeys;
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            keys[i] = _offsets[i];
        }
        Array.Sort(keys, order, 0, n);
        var write = 0;
        for (var k = 0; k < n; k++)
        {
            var cell = order[k];
            var from = _offsets[cell];
            var keep = cell < ActiveCells ? _counts[cell] : 0;
            Array.Copy(_pool, from, _pool, write, keep);
            _offsets[cell] = write;
            write += _capacities[cell];
        }
        _poolUsed = write;
        _poolWasted = 0;
    }

    private void RemoveFromCell(int x, int y, int slot)
    {
        var key = Key(x, y);
        if (!_map.TryGetValue(key, out var cell))
        {
            return;
        }
        var pool = _pool;
        var start = _offsets[cell];
        var n = _counts[cell];
        for (var i = 0; i < n; i++)
        {
            if (pool[start + i] == slot)
            {
                pool[start + i] = pool[start + n - 1];
                n--;
                break;
            }
        }
        _counts[cell] = n;
        if (n > 0)
        {
            return;
        }
        // Recycle the empty cell: the last live cell takes its place; the blocks swap with them.
        _map.Remove(key);
        var last = --ActiveCells;
        if (cell != last)
        {
            (_offsets[cell], _offsets[last]) = (_offsets[last], _offsets[cell]);
            (_capacities[cell], _capacities[last]) = (_capacities[last], _capacities[cell]);
            _counts[cell] = _counts[last];
            _keys[cell] = _keys[last];
            _map.Set(_keys[cell], cell);
        }
        _counts[last] = 0;
    }
}
