using System.Runtime.CompilerServices;

namespace Brickfront.Engine.Physics;

/// <summary>
/// The moving bodies of one step by the square cells their reaches cover, made afresh every step: each
/// slot lists its bodies by number, so a look at a cell reads none of the bodies. A slot filed in an
/// earlier step counts as empty, so nothing is cleared between steps. Cells fold onto a square table as
/// large as the bodies' spread needs, up to a limit; bodies farther apart than that merely share slots,
/// which costs a few extra exact tests.
/// </summary>
internal sealed class ReachGrid
{
    private const int MinBits = 3;
    private const int MaxBits = 7;

    // Room for the few bodies that meet in one cell, so a slot rarely grows.
    private const int SlotRoom = 4;

    // Coordinates beyond this are folded anyway; clamping keeps the float-to-int conversion defined.
    private const float Far = 1 << 24;

    private readonly float _perUnit;
    private int _bits;
    private int _side;
    private int _wrap;
    private CellRange[] _ranges = new CellRange[64];
    private Slot[] _slots = new Slot[1 << (2 * MinBits)];
    private int _count;
    private int _epoch;

    public ReachGrid(float cellSize)
    {
        _perUnit = 1 / cellSize;
        SetBits(MinBits);
    }

    /// <summary>Starts a new filing of <paramref name="count"/> bodies, numbered 0 to count - 1.</summary>
    public void Begin(int count)
    {
        if (_ranges.Length < count)
        {
            Array.Resize(ref _ranges, Math.Max(count, _ranges.Length * 2));
        }

        _count = count;
    }

    /// <summary>
    /// Notes the cells body <paramref name="index"/>'s box covers; a cell covers [i, i + 1), so a box
    /// ending on a cell edge stays out of the next cell. Lookups widen themselves to find edges that touch.
    /// </summary>
    public void Set(int index, in Aabb box)
    {
        var x0 = Floor(box.Min.X * _perUnit);
        var y0 = Floor(box.Min.Y * _perUnit);
        var x1 = Math.Max(x0, Ceiling(box.Max.X * _perUnit) - 1);
        var y1 = Math.Max(y0, Ceiling(box.Max.Y * _perUnit) - 1);
        _ranges[index] = new CellRange(x0, y0, x1, y1);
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

        if (bits > _bits)
        {
            // A larger table keeps its size: the old slots' arrays are of no use to the new layout.
            SetBits(bits);
            _slots = new Slot[_side * _side];
        }

        _epoch++;
        for (var i = 0; i < ranges.Length; i++)
        {
            var r = ranges[i];
            var x1 = ClampSpan(r.X0, r.X1);
            var y1 = ClampSpan(r.Y0, r.Y1);
            for (var y = r.Y0; y <= y1; y++)
            {
                for (var x = r.X0; x <= x1; x++)
                {
                    Add(ref _slots[SlotOf(x, y)], i);
                }
            }
        }
    }

    /// <summary>The cells that a closed box touches, to walk with <see cref="Items"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange Cells(in Aabb region)
    {
        var x0 = Floor(region.Min.X * _perUnit);
        var y0 = Floor(region.Min.Y * _perUnit);
        var x1 = Math.Max(x0, Floor(region.Max.X * _perUnit));
        var y1 = Math.Max(y0, Floor(region.Max.Y * _perUnit));
        return new CellRange(x0, y0, ClampSpan(x0, x1), ClampSpan(y0, y1));
    }

    /// <summary>The bodies filed under the cell's slot: the cell's own, and those of any cell folded onto it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<int> Items(int x, int y)
    {
        ref readonly var slot = ref _slots[SlotOf(x, y)];
        return slot.Epoch == _epoch ? new ReadOnlySpan<int>(slot.Items, 0, slot.Count) : default;
    }

    private void Add(ref Slot slot, int item)
    {
        if (slot.Epoch != _epoch)
        {
            slot.Epoch = _epoch;
            slot.Count = 0;
            slot.Items ??= new int[SlotRoom];
        }
        else if (slot.Count == slot.Items!.Length)
        {
            Array.Resize(ref slot.Items, slot.Count * 2);
        }

        slot.Items[slot.Count++] = item;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Floor(float v) => (int)MathF.Floor(Clamp(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Ceiling(float v) => (int)MathF.Ceiling(Clamp(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -Far, Far);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotOf(int x, int y) => ((y & _wrap) << _bits) | (x & _wrap);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ClampSpan(int from, int to) => to - from >= _side ? from + _side - 1 : to;

    private void SetBits(int bits)
    {
        _bits = bits;
        _side = 1 << bits;
        _wrap = _side - 1;
    }

    private struct Slot
    {
        public int[]? Items;
        public int Count;
        public int Epoch;
    }
}
