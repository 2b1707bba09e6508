using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// Turns drawings (rows of palette characters, top row first) into images, and makes variants of images:
/// quarter turns, mirrors and crops. Tanks are drawn once, facing up, and turned here for the other headings.
/// </summary>
public static class PixelArt
{
    /// <summary>
    /// Paints a drawing with a palette. Every row must be as long as the first, and every character must be
    /// in the palette; a drawing that breaks either rule is reported with its name, row and column.
    /// </summary>
    public static PixelImage FromRows(string name, IReadOnlyList<string> rows, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(palette);
        if (rows.Count == 0 || string.IsNullOrEmpty(rows[0]))
        {
            throw new PixelArtException(name, 0, 0, "the drawing is empty.");
        }

        var width = rows[0].Length;
        for (var y = 0; y < rows.Count; y++)
        {
            var row = rows[y] ?? string.Empty;
            if (row.Length != width)
            {
                throw new PixelArtException(name, y, Math.Min(row.Length, width), $"the row is {row.Length} wide but the drawing is {width} wide.");
            }
        }

        var image = new PixelImage(width, rows.Count);
        for (var y = 0; y < rows.Count; y++)
        {
            var row = rows[y];
            for (var x = 0; x < width; x++)
            {
                if (!palette.TryGetPacked(row[x], out var packed))
                {
                    throw new PixelArtException(name, y, x, $"'{row[x]}' is not a colour of the palette.");
                }

                image[x, y] = packed;
            }
        }

        return image;
    }

    /// <summary>Turns an image clockwise by <paramref name="quarterTurns"/> × 90 degrees (negative turns go the other way).</summary>
    public static PixelImage Rotate(PixelImage image, int quarterTurns)
    {
        ArgumentNullException.ThrowIfNull(image);
        var turns = ((quarterTurns % 4) + 4) % 4;
        var w = image.Width;
        var h = image.Height;
        var result = turns % 2 == 0 ? new PixelImage(w, h) : new PixelImage(h, w);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = image[x, y];
                switch (turns)
                {
                    case 0:
                        result[x, y] = p;
                        break;
                    case 1:
                        // Clockwise: the left column becomes the top row.
                        result[h - 1 - y, x] = p;
                        break;
                    case 2:
                        result[w - 1 - x, h - 1 - y] = p;
                        break;
                    default:
                        result[y, w - 1 - x] = p;
                        break;
                }
            }
        }

        return result;
    }

    public static PixelImage Rotate90(PixelImage image) => Rotate(image, 1);

    public static PixelImage Rotate180(PixelImage image) => Rotate(image, 2);

    public static PixelImage Rotate270(PixelImage image) => Rotate(image, 3);

    /// <summary>Mirrors left and right.</summary>
    public static PixelImage MirrorX(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var result = new PixelImage(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                result[image.Width - 1 - x, y] = image[x, y];
            }
        }

        return result;
    }

    /// <summary>Mirrors top and bottom.</summary>
    public static PixelImage MirrorY(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var result = new PixelImage(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            Array.Copy(image.Pixels, y * image.Width, result.Pixels, (image.Height - 1 - y) * image.Width, image.Width);
        }

        return result;
    }

    /// <summary>A rectangle of an image, as an image of its own.</summary>
    public static PixelImage Crop(PixelImage image, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > image.Width || y + height > image.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"({x}, {y}, {width} × {height}) is not inside the {image.Width} × {image.Height} image.");
        }

        var result = new PixelImage(width, height);
        for (var row = 0; row < height; row++)
        {
            Array.Copy(image.Pixels, ((y + row) * image.Width) + x, result.Pixels, row * width, width);
        }

        return result;
    }

    /// <summary>Shifts an image with wrap-around, for tiles whose animation frames slide a pattern along.</summary>
    public static PixelImage Wrap(PixelImage image, int dx, int dy)
    {
        ArgumentNullException.ThrowIfNull(image);
        var w = image.Width;
        var h = image.Height;
        var result = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                result[(((x + dx) % w) + w) % w, (((y + dy) % h) + h) % h] = image[x, y];
            }
        }

        return result;
    }

    public static bool SamePixels(PixelImage a, PixelImage b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels);
    }
}
