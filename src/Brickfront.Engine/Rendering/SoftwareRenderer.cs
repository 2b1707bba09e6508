namespace Brickfront.Engine.Rendering;

/// <summary>
/// Draws a frame's draw list into pixels on the CPU, at the logical size: for machines whose graphics run
/// in software anyway, where a copy of the finished picture into the window costs far less than a shader.
/// It draws as the sprite batch does: whole logical pixels, point sampling, tint and blending in
/// premultiplied colour over a clear to the background.
/// </summary>
/// <remarks>
/// The frame's pixels are packed as the images' are (red in the low byte, alpha in the high one), with
/// premultiplied colour. The run that opens the frame, when it is a shared one (the map's still sprites),
/// is kept together with the clear and copied in whole until it, the background or the atlas changes.
/// </remarks>
public sealed class SoftwareRenderer
{
    private const int MaxImages = 64;

    private readonly Dictionary<PixelImage, (uint[] Pixels, int Version)> _premultiplied = new(ReferenceEqualityComparer.Instance);
    private uint[] _kept = [];
    private KeptKey? _keptKey;

    public SoftwareRenderer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The last frame, row by row from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>Keeps the opening shared run with the clear (on by default); off, every item is drawn every frame.</summary>
    public bool KeepOpeningRun { get; set; } = true;

    /// <summary>Frames that copied the kept opening run instead of drawing it.</summary>
    public long KeptCopies { get; private set; }

    public void Draw(DrawList list, PixelImage? atlas)
    {
        ArgumentNullException.ThrowIfNull(list);
        var atlasPixels = atlas is null ? null : PremultipliedOf(atlas);
        var runs = list.Runs;
        var background = Premultiplied.Pack(list.Background);
        var start = 0;
        if (KeepOpeningRun && runs.Length > 0 && runs[0].IsShared && atlas is not null)
        {
            var key = new KeptKey(runs[0].Owner!, runs[0].Version, runs[0].Start, runs[0].Count, background, atlas, atlas.Version);
            if (_keptKey == key)
            {
                Array.Copy(_kept, Pixels, Pixels.Length);
                KeptCopies++;
            }
            else
            {
                Array.Fill(Pixels, background);
                DrawItems(list.ItemsOf(in runs[0]), atlas, atlasPixels);
                if (_kept.Length != Pixels.Length)
                {
                    _kept = new uint[Pixels.Length];
                }

                Array.Copy(Pixels, _kept, Pixels.Length);
                _keptKey = key;
            }

            start = 1;
        }
        else
        {
            Array.Fill(Pixels, background);
        }

        for (var r = start; r < runs.Length; r++)
        {
            DrawItems(list.ItemsOf(in runs[r]), atlas, atlasPixels);
        }
    }

    private uint[] PremultipliedOf(PixelImage image)
    {
        if (_premultiplied.TryGetValue(image, out var entry) && entry.Version == image.Version)
        {
            return entry.Pixels;
        }

        if (entry.Pixels is null && _premultiplied.Count >= MaxImages)
        {
            // Images come and go with the screens that draw them: past a few dozen, start afresh.
            _premultiplied.Clear();
        }

        var source = image.Pixels;
        var pixels = entry.Pixels is { } old && old.Length == source.Length ? old : new uint[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            pixels[i] = Premultiplied.Premultiply(source[i]);
        }

        _premultiplied[image] = (pixels, image.Version);
        return pixels;
    }

    private void DrawItems(ReadOnlySpan<DrawItem> items, PixelImage? atlas, uint[]? atlasPixels)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Texture is { } own)
            {
                DrawItem(in item, PremultipliedOf(own), own.Width, 0, 0, own.Width, own.Height);
            }
            else if (item.Sprite is { } sprite && atlas is not null)
            {
                DrawItem(in item, atlasPixels!, atlas.Width, sprite.X, sprite.Y, sprite.Width, sprite.Height);
            }
        }
    }

    /// <summary>
    /// One item: the pixels whose centres fall inside its rectangle, each from the source texel under that
    /// centre, tinted and blended over what is there.
    /// </summary>
    private void DrawItem(in DrawItem item, uint[] source, int stride, int sx, int sy, int sw, int sh)
    {
        if (sw <= 0 || sh <= 0)
        {
            return;
        }

        // Whole logical pixels, as the sprite batch is given them; y flips from the engine's bottom-left origin.
        var x0 = (int)MathF.Round(item.X);
        var y0 = (int)MathF.Round(Height - item.Y - item.Height);
        var dw = (int)MathF.Round(item.Width);
        var dh = (int)MathF.Round(item.Height);
        if (dw <= 0 || dh <= 0)
        {
            return;
        }

        var left = Math.Max(x0, 0);
        var right = Math.Min(x0 + dw, Width);
        var top = Math.Max(y0, 0);
        var bottom = Math.Min(y0 + dh, Height);
        if (left >= right || top >= bottom)
        {
            return;
        }

        var tint = Premultiplied.Pack(item.Color);
        if (tint == 0)
        {
            // A fully clear tint leaves every pixel as it was.
            return;
        }

        var plain = tint == 0xFFFFFFFFu;
        var oneToOne = dw == sw && dh == sh;
        var pixels = Pixels;
        for (var y = top; y < bottom; y++)
        {
            var ty = oneToOne ? y - y0 : (int)((((2L * (y - y0)) + 1) * sh) / (2L * dh));
            if (item.FlipY)
            {
                ty = sh - 1 - ty;
            }

            var sourceRow = ((sy + ty) * stride) + sx;
            var row = y * Width;
            for (var x = left; x < right; x++)
            {
                var tx = oneToOne ? x - x0 : (int)((((2L * (x - x0)) + 1) * sw) / (2L * dw));
                if (item.FlipX)
                {
                    tx = sw - 1 - tx;
                }

                var s = source[sourceRow + tx];
                if (!plain)
                {
                    s = Modulate(s, tint);
                }

                var sa = s >> 24;
                if (sa == 255)
                {
                    pixels[row + x] = s;
                }
                else if (s != 0)
                {
                    pixels[row + x] = Blend(s, pixels[row + x]);
                }
            }
        }
    }

    /// <summary>A texel times the tint, channel by channel, rounded to the nearest byte.</summary>
    private static uint Modulate(uint s, uint t)
    {
        var r = Mul(s & 0xFF, t & 0xFF);
        var g = Mul((s >> 8) & 0xFF, (t >> 8) & 0xFF);
        var b = Mul((s >> 16) & 0xFF, (t >> 16) & 0xFF);
        var a = Mul(s >> 24, t >> 24);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    /// <summary>Premultiplied "over": the source plus what it lets through of the destination.</summary>
    private static uint Blend(uint s, uint d)
    {
        var keep = 255 - (s >> 24);
        var r = (s & 0xFF) + Mul(d & 0xFF, keep);
        var g = ((s >> 8) & 0xFF) + Mul((d >> 8) & 0xFF, keep);
        var b = ((s >> 16) & 0xFF) + Mul((d >> 16) & 0xFF, keep);
        var a = (s >> 24) + Mul(d >> 24, keep);
        return Math.Min(r, 255) | (Math.Min(g, 255) << 8) | (Math.Min(b, 255) << 16) | (Math.Min(a, 255) << 24);
    }

    /// <summary>x·y/255 rounded to the nearest whole number, for bytes.</summary>
    private static uint Mul(uint x, uint y)
    {
        var p = (x * y) + 128;
        return (p + (p >> 8)) >> 8;
    }

    private readonly record struct KeptKey(object Owner, int Version, int Start, int Count, uint Background, PixelImage Atlas, int AtlasVersion);
}
