using System.Runtime.CompilerServices;

namespace Brickfront.Engine.Physics;

/// <summary>
/// The arithmetic of the physics grids: square cells of one size, folded onto a square table of
/// 2^bits slots a side. A box is filed under the cells [i, i + 1) it covers, so a box ending on a cell
/// edge stays out of the next cell; a lookup takes every cell a closed box touches, so edges that touch
/// are found. Coordinates are clamped far out, which keeps the float-to-int conversion defined.
/// </summary>
internal struct CellFold
{
    private const float Far = 1 << 24;

    private readonly float _perUnit;
    private int _wrap;

    public CellFold(float cellSize, int bits)
    {
        _perUnit = 1 / cellSize;
        SetBits(bits);
    }

    public int Bits { get; private set; }

    /// <summary>The number of slots along each side of the table.</summary>
    public int Side { get; private set; }

    public void SetBits(int bits)
    {
        Bits = bits;
        Side = 1 << bits;
        _wrap = Side - 1;
    }

    /// <summary>The cells a box is filed under, before any clamping to the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly CellRange Filed(in Aabb box)
    {
        var x0 = Floor(box.Min.X * _perUnit);
        var y0 = Floor(box.Min.Y * _perUnit);
        var x1 = Math.Max(x0, Ceiling(box.Max.X * _perUnit) - 1);
        var y1 = Math.Max(y0, Ceiling(box.Max.Y * _perUnit) - 1);
        return new CellRange(x0, y0, x1, y1);
    }

    /// <summary>The cells that a closed box touches, at most a table's side along each axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly CellRange Cells(in Aabb region)
    {
        var x0 = Floor(region.Min.X * _perUnit);
        var y0 = Floor(region.Min.Y * _perUnit);
        var x1 = Math.Max(x0, Floor(region.Max.X * _perUnit));
        var y1 = Math.Max(y0, Floor(region.Max.Y * _perUnit));
        return new CellRange(x0, y0, ClampSpan(x0, x1), ClampSpan(y0, y1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int SlotOf(int x, int y) => ((y & _wrap) << Bits) | (x & _wrap);

    /// <summary>True when the two cell numbers along one axis fold onto the same slots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool SameSlot(int a, int b) => ((a ^ b) & _wrap) == 0;

    /// <summary>The last cell of a span from <paramref name="from"/>, so the span covers each slot at most once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int ClampSpan(int from, int to) => to - from >= Side ? from + Side - 1 : to;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Floor(float v) => (int)MathF.Floor(Clamp(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Ceiling(float v) => (int)MathF.Ceiling(Clamp(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -Far, Far);
}
