namespace Brickfront.Engine.Physics;

/// <summary>
/// A spatial hash of 1-unit cells folded onto a 64 × 64 table. A map is a bounded grid of cells, so a
/// battle never folds two places onto one slot; anything farther out merely shares slots, which only
/// costs a few extra exact tests. Nothing is allocated once every slot in use has grown its array.
/// </summary>
internal sealed class SpatialGrid
{
    private const int Bits = 6;
    private const int Side = 1 << Bits;
    private const int Wrap = Side - 1;

    // Room for a tile's four quarters and the bodies passing over them, so a busy cell rarely grows.
    private const int CellRoom = 8;

    // Coordinates beyond this are folded anyway; clamping keeps the float-to-int conversion defined.
    private const float Far = 1 << 24;

    private readonly Collider[]?[] _items = new Collider[]?[Side * Side];
    private readonly int[] _counts = new int[Side * Side];

    /// <summary>Files the collider under the cells its box covers, moving it only if that set changed.</summary>
    public void Place(Collider c, in Aabb box)
    {
        // A cell covers [i, i + 1): a box ending on a cell edge stays out of the next cell, which keeps
        // every brick quarter in a single cell. Queries widen themselves to find edges that touch.
        var x0 = Floor(box.Min.X);
        var y0 = Floor(box.Min.Y);
        var x1 = Math.Max(x0, Ceiling(box.Max.X) - 1);
        var y1 = Math.Max(y0, Ceiling(box.Max.Y) - 1);
        if (c.InGrid)
        {
            if (c.CellX0 == x0 && c.CellY0 == y0 && c.CellX1 == x1 && c.CellY1 == y1)
            {
                return;
            }

            Remove(c);
        }

        c.CellX0 = x0;
        c.CellY0 = y0;
        c.CellX1 = x1;
        c.CellY1 = y1;
        c.InGrid = true;
        ClampSpan(x0, ref x1);
        ClampSpan(y0, ref y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Add(Slot(x, y), c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        var x0 = c.CellX0;
        var y0 = c.CellY0;
        var x1 = c.CellX1;
        var y1 = c.CellY1;
        ClampSpan(x0, ref x1);
        ClampSpan(y0, ref y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Take(Slot(x, y), c);
            }
        }
    }

    /// <summary>Appends every collider filed under a cell that the closed box touches, each once per stamp.</summary>
    public void Collect(in Aabb region, int stamp, List<Collider> output)
    {
        var x0 = Floor(region.Min.X);
        var y0 = Floor(region.Min.Y);
        var x1 = Math.Max(x0, Floor(region.Max.X));
        var y1 = Math.Max(y0, Floor(region.Max.Y));
        ClampSpan(x0, ref x1);
        ClampSpan(y0, ref y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var slot = Slot(x, y);
                var items = _items[slot];
                var count = _counts[slot];
                for (var i = 0; i < count; i++)
                {
                    var c = items![i];
                    if (c.Stamp != stamp)
                    {
                        c.Stamp = stamp;
                        output.Add(c);
                    }
                }
            }
        }
    }

    private static int Slot(int x, int y) => ((y & Wrap) << Bits) | (x & Wrap);

    private static void ClampSpan(int from, ref int to)
    {
        if (to - from >= Side)
        {
            to = from + Side - 1;
        }
    }

    private static int Floor(float v) => (int)MathF.Floor(Clamp(v));

    private static int Ceiling(float v) => (int)MathF.Ceiling(Clamp(v));

    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -Far, Far);

    private void Add(int slot, Collider c)
    {
        var items = _items[slot];
        var count = _counts[slot];
        if (items is null)
        {
            // A slot keeps its array once it has one: the cells bodies pass through are soon all furnished.
            items = new Collider[CellRoom];
            _items[slot] = items;
        }
        else if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            _items[slot] = items;
        }

        items[count] = c;
        _counts[slot] = count + 1;
    }

    private void Take(int slot, Collider c)
    {
        var items = _items[slot];
        var count = _counts[slot];
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items![i], c))
            {
                count--;
                items[i] = items[count];
                items[count] = null!;
                _counts[slot] = count;
                return;
            }
        }
    }
}
