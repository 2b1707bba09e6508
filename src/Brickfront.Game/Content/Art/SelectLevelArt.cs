using System.Text;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The level-selection screen's pictures: bevelled plates for the three level looks, the cursor frame, the two
/// padlocks, the brick badge and the coin. The plates are worked out in code (a rounded, lit-from-the-upper-left
/// bevel), so their size can follow the grid.
/// </summary>
internal static class SelectLevelArt
{
    // The shackle sits on a red body with a keyhole; light from the upper left, shade down the right side.
    public static readonly string[] Lock =
    [
        "...KKKK...",
        "..KGGGdK..",
        ".KGK..KdK.",
        ".KGK..KdK.",
        ".KGK..KdK.",
        "KKKKKKKKKK",
        "KoRRRRRRrK",
        "KRRRKKRRrK",
        "KRRRKKRRrK",
        "KRRRRKRRrK",
        "KrrrrrrrrK",
        "KKKKKKKKKK",
    ];

    public static readonly string[] Coin =
    [
        "..KKKK..",
        ".KYYyyK.",
        "KYyyyyoK",
        "KYyoyyoK",
        "KYyoyyoK",
        "KyyyyyoK",
        ".KyoooK.",
        "..KKKK..",
    ];

    public const int BrickSize = 12;

    /// <summary>
    /// A rounded plate: an outline, a light top-left rim, a shaded bottom-right rim and a flat face. The four
    /// corner pixels stay clear so the plate does not look cut from a sheet.
    /// </summary>
    public static string[] Plate(int width, int height, char outline, char light, char face, char shade)
    {
        var rows = new string[height];
        var row = new StringBuilder(width);
        for (var y = 0; y < height; y++)
        {
            row.Clear();
            for (var x = 0; x < width; x++)
            {
                var edgeX = x == 0 || x == width - 1;
                var edgeY = y == 0 || y == height - 1;
                char c;
                if (edgeX && edgeY)
                {
                    c = Palette.Transparent;
                }
                else if (edgeX || edgeY)
                {
                    c = outline;
                }
                else if (y == 1 || x == 1)
                {
                    c = light;
                }
                else if (y == height - 2 || x == width - 2)
                {
                    c = shade;
                }
                else
                {
                    c = face;
                }

                row.Append(c);
            }

            rows[y] = row.ToString();
        }

        return rows;
    }

    /// <summary>A two-pixel frame with clear corners and a clear middle.</summary>
    public static string[] Frame(int width, int height, char outer, char inner)
    {
        var rows = new string[height];
        var row = new StringBuilder(width);
        for (var y = 0; y < height; y++)
        {
            row.Clear();
            for (var x = 0; x < width; x++)
            {
                var ring = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y));
                var corner = (x < 2 || x > width - 3) && (y < 2 || y > height - 3) && ring == 0;
                row.Append(corner || ring > 1 ? Palette.Transparent : ring == 0 ? outer : inner);
            }

            rows[y] = row.ToString();
        }

        return rows;
    }

    /// <summary>The map's brick in running bond, in an ink outline, as a badge.</summary>
    public static string[] BrickBadge()
    {
        var rows = new string[BrickSize];
        var row = new StringBuilder(BrickSize);
        for (var y = 0; y < BrickSize; y++)
        {
            row.Clear();
            for (var x = 0; x < BrickSize; x++)
            {
                var edge = x == 0 || y == 0 || x == BrickSize - 1 || y == BrickSize - 1;
                row.Append(edge ? 'K' : BlockArt.Brick[(y - 1) % 8][(x - 1) % 8]);
            }

            rows[y] = row.ToString();
        }

        return rows;
    }

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        const int W = SelectLevelKeys.PlateWidth;
        const int H = SelectLevelKeys.PlateHeight;
        Add(pieces, SelectLevelKeys.LvPass, Plate(W, H, 'K', 'l', 'e', 'f'), warm);
        Add(pieces, SelectLevelKeys.LvCurrent, Plate(W, H, 'n', 'Y', 'y', 'o'), warm);
        Add(pieces, SelectLevelKeys.LvLock, Plate(W, H, 'K', 'G', 'g', 'd'), warm);
        Add(pieces, SelectLevelKeys.Cursor, Frame(SelectLevelKeys.CursorWidth, SelectLevelKeys.CursorHeight, 'K', 'Y'), warm);
        Add(pieces, SelectLevelKeys.RedLock, Lock, warm);

        // The same padlock in gold: the body's red steps take the gold steps.
        Add(pieces, SelectLevelKeys.YellowLock, Lock, warm.Swap("oRr", "Yyo"));
        Add(pieces, SelectLevelKeys.Brick, BrickBadge(), warm);
        Add(pieces, SelectLevelKeys.Coin, Coin, warm);
    }

    private static void Add(List<ArtPiece> pieces, string key, IReadOnlyList<string> rows, Palette palette) =>
        pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, rows, palette)));
}
