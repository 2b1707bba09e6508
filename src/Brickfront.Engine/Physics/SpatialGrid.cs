using System.Runtime.CompilerServices;

namespace Brickfront.Engine.Physics;

/// <summary>The cells an item is filed under, kept on the item so the grid needs no lookups.</summary>
internal struct GridCells
{
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
    public bool InGrid;
}

/// <summary>
/// What a <see cref="SpatialGrid{T, TEntry}"/> files for an item: the item itself and whatever a look
/// needs to read of it without reaching the item. A struct implements it, so the grid's code is compiled
/// for each kind of entry and reaches the cells kept on the item without a virtual call.
/// </summary>
internal interface IGridEntry<T>
{
    /// <summary>True when the entry holds values of the item that may change while its cells stay the same.</summary>
    static abstract bool CarriesValues { get; }

    T Item { get; }

    static abstract ref GridCells CellsOf(T item);
}

/// <summary>An entry as a slot holds it, with the first cell the item is filed under.</summary>
internal struct Filed<TEntry>
{
    public TEntry Entry;
    public int X0;
    public int Y0;
}

/// <summary>
/// A spatial hash of square cells folded onto a square table. The table starts small enough for a
/// battle map and doubles, up to a limit, once the items placed in it span more cells than it has, so a
/// map never folds two places onto one slot; anything farther out merely shares slots, which only costs
/// a few extra exact tests. Nothing is allocated once every slot in use has grown its array.
/// </summary>
internal sealed class SpatialGrid<T, TEntry>
    where T : class
    where TEntry : struct, IGridEntry<T>
{
    // Room for a tile's four quarters and the bodies passing over them, so a busy cell rarely grows.
    private const int CellRoom = 8;

    private readonly int _maxBits;
    private CellFold _fold;
    // A slot's items and their count side by side, so a look at a slot is one memory access.
    private Slot[] _slots;

    // The cells ever filed since the table last grew: when they no longer fit, it grows.
    private int _minX = int.MaxValue;
    private int _minY = int.MaxValue;
    private int _maxX = int.MinValue;
    private int _maxY = int.MinValue;

    public SpatialGrid(float cellSize, int bits, int maxBits)
    {
        _fold = new CellFold(cellSize, bits);
        _maxBits = maxBits;
        _slots = new Slot[_fold.Side * _fold.Side];
    }

    /// <summary>The number of cells along each side of the table.</summary>
    public int Side => _fold.Side;

    /// <summary>
    /// Files the entry's item under the cells its box covers, moving it only if that set changed; an entry
    /// that carries values replaces the one filed before either way.
    /// </summary>
    public void Place(in TEntry entry, in Aabb box)
    {
        var item = entry.Item;
        // A cell covers [i, i + 1): a box ending on a cell edge stays out of the next cell, which keeps
        // every brick quarter in a single cell. Lookups widen themselves to find edges that touch.
        var (x0, y0, x1, y1) = _fold.Filed(box);
        ref var cells = ref TEntry.CellsOf(item);
        if (cells.InGrid)
        {
            if (cells.X0 == x0 && cells.Y0 == y0 && cells.X1 == x1 && cells.Y1 == y1)
            {
                if (TEntry.CarriesValues)
                {
                    Refresh(entry, cells);
                }

                return;
            }

            Remove(item);
        }

        Cover(x0, y0, x1, y1);
        cells.X0 = x0;
        cells.Y0 = y0;
        cells.X1 = x1;
        cells.Y1 = y1;
        cells.InGrid = true;
        File(new Filed<TEntry> { Entry = entry, X0 = x0, Y0 = y0 }, x1, y1);
    }

    public void Remove(T item)
    {
        ref var cells = ref TEntry.CellsOf(item);
        if (!cells.InGrid)
        {
            return;
        }

        cells.InGrid = false;
        var x1 = _fold.ClampSpan(cells.X0, cells.X1);
        var y1 = _fold.ClampSpan(cells.Y0, cells.Y1);
        for (var y = cells.Y0; y <= y1; y++)
        {
            for (var x = cells.X0; x <= x1; x++)
            {
                Take(_fold.SlotOf(x, y), item);
            }
        }
    }

    /// <summary>The cells that a closed box touches, to walk with <see cref="Items"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange Cells(in Aabb region) => _fold.Cells(region);

    /// <summary>What is filed under the cell's slot: the cell's items, and those of any cell folded onto it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<Filed<TEntry>> Items(int x, int y)
    {
        ref readonly var slot = ref _slots[_fold.SlotOf(x, y)];
        return slot.Items is null ? default : new ReadOnlySpan<Filed<TEntry>>(slot.Items, 0, slot.Count);
    }

    /// <summary>
    /// True at one cell only of a walk over <paramref name="cells"/> for each item filed within them: the
    /// first cell the item and the walk share. A walk so can take each item once without marking it, and
    /// it passes over an item filed only far away and folded onto its slots.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool FirstMeeting(in Filed<TEntry> filed, int x, int y, in CellRange cells) =>
        _fold.SameSlot(x, Math.Max(filed.X0, cells.X0)) && _fold.SameSlot(y, Math.Max(filed.Y0, cells.Y0));

    /// <summary>Widens the span of filed cells; a span the table no longer holds makes it grow.</summary>
    private void Cover(int x0, int y0, int x1, int y1)
    {
        if (x0 >= _minX && y0 >= _minY && x1 <= _maxX && y1 <= _maxY)
        {
            return;
        }

        _minX = Math.Min(_minX, x0);
        _minY = Math.Min(_minY, y0);
        _maxX = Math.Max(_maxX, x1);
        _maxY = Math.Max(_maxY, y1);
        var span = Math.Max((long)_maxX - _minX, (long)_maxY - _minY) + 1;
        if (span <= _fold.Side || _fold.Bits >= _maxBits)
        {
            return;
        }

        var bits = _fold.Bits;
        while (bits < _maxBits && (1L << bits) < span)
        {
            bits++;
        }

        Grow(bits);
    }

    /// <summary>Files everything again in a larger table; each item is picked up once, from the slot of its first cell.</summary>
    private void Grow(int bits)
    {
        var old = _slots;
        var oldFold = _fold;
        _fold.SetBits(bits);
        _slots = new Slot[_fold.Side * _fold.Side];
        for (var slot = 0; slot < old.Length; slot++)
        {
            var items = old[slot].Items;
            for (var i = 0; i < old[slot].Count; i++)
            {
                var filed = items![i];
                ref var cells = ref TEntry.CellsOf(filed.Entry.Item);
                if (oldFold.SlotOf(cells.X0, cells.Y0) == slot)
                {
                    File(filed, cells.X1, cells.Y1);
                }
            }
        }
    }

    private void File(in Filed<TEntry> filed, int x1, int y1)
    {
        var x0 = filed.X0;
        var y0 = filed.Y0;
        x1 = _fold.ClampSpan(x0, x1);
        y1 = _fold.ClampSpan(y0, y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Add(_fold.SlotOf(x, y), filed);
            }
        }
    }

    /// <summary>Puts the entry's new values in place of the old under every cell the item is filed under.</summary>
    private void Refresh(in TEntry entry, in GridCells cells)
    {
        var x1 = _fold.ClampSpan(cells.X0, cells.X1);
        var y1 = _fold.ClampSpan(cells.Y0, cells.Y1);
        for (var y = cells.Y0; y <= y1; y++)
        {
            for (var x = cells.X0; x <= x1; x++)
            {
                ref var slot = ref _slots[_fold.SlotOf(x, y)];
                var items = slot.Items;
                for (var i = 0; i < slot.Count; i++)
                {
                    if (ReferenceEquals(items![i].Entry.Item, entry.Item))
                    {
                        items[i].Entry = entry;
                        break;
                    }
                }
            }
        }
    }

    private void Add(int index, in Filed<TEntry> item)
    {
        ref var slot = ref _slots[index];
        if (slot.Items is null)
        {
            // A slot keeps its array once it has one: the cells bodies pass through are soon all furnished.
            slot.Items = new Filed<TEntry>[CellRoom];
        }
        else if (slot.Count == slot.Items.Length)
        {
            Array.Resize(ref slot.Items, slot.Count * 2);
        }

        slot.Items[slot.Count++] = item;
    }

    private void Take(int index, T item)
    {
        ref var slot = ref _slots[index];
        var items = slot.Items;
        for (var i = 0; i < slot.Count; i++)
        {
            if (ReferenceEquals(items![i].Entry.Item, item))
            {
                var last = --slot.Count;
                items[i] = items[last];
                items[last] = default;
                return;
            }
        }
    }

    private struct Slot
    {
        public Filed<TEntry>[]? Items;
        public int Count;
    }
}

/// <summary>A block of grid cells, both ends included.</summary>
internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1);
