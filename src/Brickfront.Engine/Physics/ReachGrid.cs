using System.Runtime.CompilerServices;

namespace Brickfront.Engine.Physics;

/// <summary>
/// The moving bodies of one step by the square cells their reaches cover, made afresh every step in one
/// array: the bodies of a cell lie side by side, by number, so a look at a cell reads neither the bodies
/// nor scattered lists. Cells fold onto a square table that is as large as the bodies' spread needs, up
/// to a limit; bodies farther apart than that merely share slots, which costs a few extra exact tests.
/// </summary>
internal sealed class ReachGrid
{
    private const int MinBits = 3;
    private const int MaxBits = 7;

    // Coordinates beyond this are folded anyway; clamping keeps the float-to-int conversion defined.
    private const float Far = 1 << 24;

    private readonly float _perUnit;
    private int _bits;
    private int _side;
    private int _wrap;
    private CellRange[] _ranges = new CellRange[64];
    private int[] _starts = new int[(1 << (2 * MinBits)) + 1];
    private int[] _fill = new int[1 << (2 * MinBits)];
    private int[] _items = new int[256];
    private int _count;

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
    /// Files body <paramref name="index"/> under the cells its box covers; a cell covers [i, i + 1), so a
    /// box ending on a cell edge stays out of the next cell. Lookups widen themselves to find edges that touch.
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

    /// <summary>Lays out the table once every body of the filing is set.</summary>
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

        SetBits(bits);
        var slots = _side * _side;
        if (_starts.Length < slots + 1)
        {
            _starts = new int[slots + 1];
            _fill = new int[slots];
        }

        var starts = _starts;
        Array.Clear(starts, 0, slots + 1);
        var total = 0;
        foreach (var r in ranges)
        {
            var x1 = ClampSpan(r.X0, r.X1);
            var y1 = ClampSpan(r.Y0, r.Y1);
            for (var y = r.Y0; y <= y1; y++)
            {
                for (var x = r.X0; x <= x1; x++)
                {
                    starts[SlotOf(x, y) + 1]++;
                    total++;
                }
            }
        }

        for (var s = 0; s < slots; s++)
        {
            starts[s + 1] += starts[s];
        }

        if (_items.Length < total)
        {
            _items = new int[Math.Max(total, _items.Length * 2)];
        }

        Array.Copy(starts, _fill, slots);
        var fill = _fill;
        var items = _items;
        for (var i = 0; i < ranges.Length; i++)
        {
            var r = ranges[i];
            var x1 = ClampSpan(r.X0, r.X1);
            var y1 = ClampSpan(r.Y0, r.Y1);
            for (var y = r.Y0; y <= y1; y++)
            {
                for (var x = r.X0; x <= x1; x++)
                {
                    items[fill[SlotOf(x, y)]++] = i;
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
        var slot = SlotOf(x, y);
        var from = _starts[slot];
        return new ReadOnlySpan<int>(_items, from, _starts[slot + 1] - from);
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
}
