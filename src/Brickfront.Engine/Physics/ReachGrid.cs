using System.Runtime.CompilerServices;

namespace Brickfront.Engine.Physics;

/// <summary>
/// The moving bodies of one step by the square cells their reaches cover, made afresh every step: each
/// slot lists its bodies by number in its own stretch of one array, so a look at a cell reads none of the
/// bodies and neighbouring cells lie side by side. A slot filed in an earlier step counts as empty, so
/// nothing is cleared between steps. Cells fold onto a square table as
/// large as the bodies' spread needs, up to a limit; bodies farther apart than that merely share slots,
/// which costs a few extra exact tests.
/// </summary>
internal sealed class ReachGrid
{
    private const int MinBits = 3;
    private const int MaxBits = 7;

    // Room for the few bodies that meet in one cell; every slot's room doubles when one runs out.
    private const int FirstRoom = 4;

    private CellFold _fold;
    private CellRange[] _ranges = new CellRange[64];
    private int _room = FirstRoom;
    private int[] _items = new int[(1 << (2 * MinBits)) * FirstRoom];
    private int[] _counts = new int[1 << (2 * MinBits)];
    private int[] _epochs = new int[1 << (2 * MinBits)];

    // Bodies that share a slot with another body in this filing; the others can meet no body at all.
    private bool[] _crowded = new bool[64];
    private int _count;
    private int _epoch;

    public ReachGrid(float cellSize)
    {
        _fold = new CellFold(cellSize, MinBits);
    }

    /// <summary>Starts a new filing of <paramref name="count"/> bodies, numbered 0 to count - 1.</summary>
    public void Begin(int count)
    {
        if (_ranges.Length < count)
        {
            Array.Resize(ref _ranges, Math.Max(count, _ranges.Length * 2));
        }

        if (_crowded.Length < count)
        {
            _crowded = new bool[Math.Max(count, _crowded.Length * 2)];
        }

        Array.Clear(_crowded, 0, count);
        _count = count;
    }

    /// <summary>
    /// Notes the cells body <paramref name="index"/>'s box covers; a cell covers [i, i + 1), so a box
    /// ending on a cell edge stays out of the next cell. Lookups widen themselves to find edges that touch.
    /// </summary>
    public void Set(int index, in Aabb box)
    {
        _ranges[index] = _fold.Filed(box);
    }

    /// <summary>Files nothing for body <paramref name="index"/>: it has no collider.</summary>
    public void SetNone(int index) => _ranges[index] = new CellRange(0, 0, -1, -1);

    /// <summary>Files every body of the filing once each is set.</summary>
    public void Build()
    {
        var ranges = _ranges.AsSpan(0, _count);
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        foreach (var r in ranges)
        {
            if (r.X1 < r.X0)
            {
                continue;
            }

            minX = Math.Min(minX, r.X0);
            minY = Math.Min(minY, r.Y0);
            maxX = Math.Max(maxX, r.X1);
            maxY = Math.Max(maxY, r.Y1);
        }

        var span = maxX >= minX ? Math.Max(maxX - minX, maxY - minY) + 1 : 1;
        var bits = MinBits;
        while (bits < MaxBits && (1L << bits) < span)
        {
            bits++;
        }

        if (bits > _fold.Bits)
        {
            // A larger table keeps its size.
            _fold.SetBits(bits);
            var slots = _fold.Side * _fold.Side;
            _items = new int[slots * _room];
            _counts = new int[slots];
            _epochs = new int[slots];
        }

        _epoch++;
        for (var i = 0; i < ranges.Length; i++)
        {
            var r = ranges[i];
            var x1 = _fold.ClampSpan(r.X0, r.X1);
            var y1 = _fold.ClampSpan(r.Y0, r.Y1);
            for (var y = r.Y0; y <= y1; y++)
            {
                for (var x = r.X0; x <= x1; x++)
                {
                    Add(_fold.SlotOf(x, y), i);
                }
            }
        }
    }

    /// <summary>
    /// False when body <paramref name="index"/> has every slot it is filed under to itself: two reaches that
    /// touch within the tolerance overlap once widened as they are filed, so they share a slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Crowded(int index) => _crowded[index];

    /// <summary>The cells body <paramref name="index"/> is filed under, to walk with <see cref="Items"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange FiledCells(int index)
    {
        var r = _ranges[index];
        return new CellRange(r.X0, r.Y0, _fold.ClampSpan(r.X0, r.X1), _fold.ClampSpan(r.Y0, r.Y1));
    }

    /// <summary>The bodies filed under the cell's slot: the cell's own, and those of any cell folded onto it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<int> Items(int x, int y)
    {
        var slot = _fold.SlotOf(x, y);
        return _epochs[slot] == _epoch ? new ReadOnlySpan<int>(_items, slot * _room, _counts[slot]) : default;
    }

    private void Add(int slot, int item)
    {
        if (_epochs[slot] != _epoch)
        {
            _epochs[slot] = _epoch;
            _counts[slot] = 0;
        }
        else
        {
            if (_counts[slot] == _room)
            {
                GrowRoom();
            }

            // The first comes to share its slot; the ones between were marked when the second came.
            _crowded[item] = true;
            _crowded[_items[slot * _room]] = true;
        }

        _items[(slot * _room) + _counts[slot]++] = item;
    }

    /// <summary>Doubles every slot's room, keeping what this step filed so far.</summary>
    private void GrowRoom()
    {
        var room = _room * 2;
        var items = new int[_counts.Length * room];
        for (var slot = 0; slot < _counts.Length; slot++)
        {
            if (_epochs[slot] == _epoch)
            {
                Array.Copy(_items, slot * _room, items, slot * room, _counts[slot]);
            }
        }

        _items = items;
        _room = room;
    }
}
