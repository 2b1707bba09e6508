using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// Packs named images into one power-of-two atlas with shelf packing: tallest first, left to right, a new
/// shelf when a row is full. Each image gets a one-pixel frame of its own that is either transparent or a
/// copy of its edge pixels, so a sprite drawn at any scale never samples its neighbour.
/// </summary>
public sealed class AtlasPacker
{
    public const int DefaultMaxSize = 2048;

    // A sprite's frame on each side; two neighbours are therefore at least two pixels apart.
    private const int Gutter = 1;

    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly int _maxSize;

    public AtlasPacker(int maxSize = DefaultMaxSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        if ((maxSize & (maxSize - 1)) != 0)
        {
            throw new ArgumentException($"The largest atlas must be a power of two, not {maxSize}.", nameof(maxSize));
        }

        _maxSize = maxSize;
    }

    public int Count => _entries.Count;

    /// <summary>
    /// Adds an image under a name. <paramref name="extrude"/> copies its edge pixels into its frame, for tiles
    /// that meet their neighbours edge to edge; otherwise the frame stays transparent.
    /// </summary>
    public void Add(string name, PixelImage image, float pixelsPerUnit = 8f, float pivotX = 0.5f, float pivotY = 0.5f, bool extrude = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(image);
        if (!_names.Add(name))
        {
            throw new ArgumentException($"A sprite named '{name}' is already in the atlas.", nameof(name));
        }

        _entries.Add(new Entry(name, image, pixelsPerUnit, pivotX, pivotY, extrude));
    }

    /// <summary>Places every image in the smallest power-of-two atlas that holds them all and paints it.</summary>
    /// <exception cref="InvalidOperationException">The images do not fit in the largest allowed atlas.</exception>
    public TextureAtlas Pack()
    {
        // Tallest first, then widest, then by name, so the same content always packs the same way.
        var order = new int[_entries.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var ea = _entries[a];
            var eb = _entries[b];
            var c = eb.Image.Height.CompareTo(ea.Image.Height);
            if (c == 0)
            {
                c = eb.Image.Width.CompareTo(ea.Image.Width);
            }

            return c != 0 ? c : string.CompareOrdinal(ea.Name, eb.Name);
        });

        long area = 0;
        var widest = 1;
        foreach (var e in _entries)
        {
            area += (long)(e.Image.Width + (2 * Gutter)) * (e.Image.Height + (2 * Gutter));
            widest = Math.Max(widest, e.Image.Width + (2 * Gutter));
        }

        var positions = new (int X, int Y)[_entries.Count];
        for (var width = 1; width <= _maxSize; width *= 2)
        {
            for (var height = Math.Max(1, width / 2); height <= Math.Min(width, _maxSize); height *= 2)
            {
                if (width < widest || (long)width * height < area)
                {
                    continue;
                }

                if (TryPlace(order, width, height, positions))
                {
                    return Paint(width, height, positions);
                }
            }
        }

        throw new InvalidOperationException(
            $"{_entries.Count} sprites ({area} pixels with their frames, the widest {widest}) do not fit in a {_maxSize} × {_maxSize} atlas.");
    }

    private bool TryPlace(int[] order, int width, int height, (int X, int Y)[] positions)
    {
        var x = 0;
        var y = 0;
        var shelf = 0;
        foreach (var i in order)
        {
            var image = _entries[i].Image;
            var w = image.Width + (2 * Gutter);
            var h = image.Height + (2 * Gutter);
            if (w > width)
            {
                return false;
            }

            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > height)
            {
                return false;
            }

            positions[i] = (x + Gutter, y + Gutter);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return true;
    }

    private TextureAtlas Paint(int width, int height, (int X, int Y)[] positions)
    {
        var atlas = new PixelImage(width, height);
        var sprites = new Sprite[_entries.Count];
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var (px, py) = positions[i];
            var image = e.Image;
            var from = e.Extrude ? -Gutter : 0;
            for (var y = from; y < image.Height - from; y++)
            {
                var sy = Math.Clamp(y, 0, image.Height - 1);
                for (var x = from; x < image.Width - from; x++)
                {
                    var sx = Math.Clamp(x, 0, image.Width - 1);
                    atlas[px + x, py + y] = image[sx, sy];
                }
            }

            sprites[i] = new Sprite(e.Name, px, py, image.Width, image.Height, e.PixelsPerUnit, e.PivotX, e.PivotY);
        }

        atlas.MarkChanged();
        return new TextureAtlas(atlas, sprites);
    }

    private sealed record Entry(string Name, PixelImage Image, float PixelsPerUnit, float PivotX, float PivotY, bool Extrude);
}
