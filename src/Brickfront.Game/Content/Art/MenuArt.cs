using System.Text;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The main menu's pictures: the logo, whose letters are the font's own capitals laid in running-bond brick
/// with an ink outline and a drop shadow, and the brick courses and pillars of the frame round the screen.
/// </summary>
internal static class MenuArt
{
    public const string Title = "BRICKFRONT";

    // Far enough to read as depth at the logo's size, near enough not to blur the letters together.
    private const int ShadowOffset = 2;

    internal static void AddTo(List<ArtPiece> pieces)
    {
        var warm = Palette.Warm;
        pieces.Add(new ArtPiece(MenuKeys.Logo, PixelArt.FromRows(MenuKeys.Logo, Logo(Title, MenuKeys.LogoCell), warm)));
        var course = Tiled(BlockArt.Brick, MenuKeys.ScreenWidth, MenuKeys.FrameThickness);
        pieces.Add(new ArtPiece(MenuKeys.FrameCourse, PixelArt.FromRows(MenuKeys.FrameCourse, course, warm)));
        var pillar = Tiled(BlockArt.Brick, MenuKeys.FrameThickness, MenuKeys.ScreenHeight - (2 * MenuKeys.FrameThickness));
        pieces.Add(new ArtPiece(MenuKeys.FramePillar, PixelArt.FromRows(MenuKeys.FramePillar, pillar, warm)));
        pieces.Add(new ArtPiece(MenuKeys.Wall, PixelArt.FromRows(MenuKeys.Wall, Tiled(BlockArt.Brick, 16, 24), warm)));
    }

    /// <summary>The word in the font's glyphs, each font pixel a <paramref name="cell"/>-sized patch of brick wall.</summary>
    public static string[] Logo(string word, int cell)
    {
        ArgumentNullException.ThrowIfNull(word);
        var glyphs = FontArt.Drawings;
        var columns = 0;
        for (var i = 0; i < word.Length; i++)
        {
            columns += glyphs[word[i]].Advance;
        }

        // The last glyph's trailing space is not needed; the outline and the shadow take its place.
        columns -= 1;
        var inkWidth = columns * cell;
        var inkHeight = FontArt.Ascent * cell;
        var ink = new bool[inkWidth, inkHeight];
        var pen = 0;
        for (var i = 0; i < word.Length; i++)
        {
            var glyph = glyphs[word[i]];
            for (var row = 0; row < glyph.Rows.Length; row++)
            {
                var line = glyph.Rows[row];
                for (var col = 0; col < line.Length; col++)
                {
                    if (line[col] == '#')
                    {
                        Fill(ink, (pen + col) * cell, (glyph.Top + row) * cell, cell);
                    }
                }
            }

            pen += glyph.Advance;
        }

        // One pixel of outline all round, and room for the shadow to the lower right.
        var width = inkWidth + 2 + ShadowOffset;
        var height = inkHeight + 2 + ShadowOffset;
        var rows = new string[height];
        var sb = new StringBuilder(width);
        for (var y = 0; y < height; y++)
        {
            sb.Clear();
            for (var x = 0; x < width; x++)
            {
                sb.Append(PixelAt(ink, x - 1, y - 1, cell));
            }

            rows[y] = sb.ToString();
        }

        return rows;
    }

    /// <summary>A tile repeated to fill a width and height, starting from its top-left corner.</summary>
    public static string[] Tiled(IReadOnlyList<string> tile, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var rows = new string[height];
        var sb = new StringBuilder(width);
        for (var y = 0; y < height; y++)
        {
            var source = tile[y % tile.Count];
            sb.Clear();
            for (var x = 0; x < width; x++)
            {
                sb.Append(source[x % source.Length]);
            }

            rows[y] = sb.ToString();
        }

        return rows;
    }

    private static void Fill(bool[,] ink, int x0, int y0, int cell)
    {
        for (var y = y0; y < y0 + cell; y++)
        {
            for (var x = x0; x < x0 + cell; x++)
            {
                ink[x, y] = true;
            }
        }
    }

    private static bool Inked(bool[,] ink, int x, int y) =>
        x >= 0 && y >= 0 && x < ink.GetLength(0) && y < ink.GetLength(1) && ink[x, y];

    private static char PixelAt(bool[,] ink, int x, int y, int cell)
    {
        if (Inked(ink, x, y))
        {
            return Brick(x, y, cell);
        }

        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (Inked(ink, x + dx, y + dy))
                {
                    return 'K';
                }
            }
        }

        return Inked(ink, x - ShadowOffset, y - ShadowOffset) ? 'n' : Palette.Transparent;
    }

    /// <summary>
    /// Running bond across the whole word, each brick two cells long and one tall so every stroke shows whole
    /// bricks: mortar below and at each brick's end, light on top and at its start.
    /// </summary>
    private static char Brick(int x, int y, int cell)
    {
        var course = y / cell;
        var yIn = y % cell;
        var length = 2 * cell;
        var xIn = (x + (course % 2 * cell)) % length;
        if (yIn == cell - 1 || xIn == length - 1)
        {
            return 'n';
        }

        if (yIn == 0)
        {
            return xIn < 2 ? 'Y' : 'o';
        }

        if (xIn == 0)
        {
            return 'o';
        }

        return yIn == cell - 2 ? 'r' : 'R';
    }
}
