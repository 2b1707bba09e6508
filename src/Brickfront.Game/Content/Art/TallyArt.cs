namespace Brickfront.Game.Content.Art;

/// <summary>
/// The end-of-level pictures: big bevelled digits and the "NEW HI-SCORE" lettering of the high-score banner,
/// a spinning coin with its "+1", one small steel tank per enemy type for the tally rows, and the battle's
/// floating score labels. Lettering is worked out from 5 × 7 shapes blown up into blocks, like the battle's
/// banners; the enemy icons are built from a few measurements each, so the four stay one family.
/// </summary>
internal static class TallyArt
{
    public const int DigitBlock = 4;
    public const int BannerBlock = 2;

    private const int ShapeWidth = 5;
    private const int ShapeHeight = 7;
    private const int LetterGap = 3;
    private const int IconSize = 14;

    private static readonly IReadOnlyDictionary<char, string[]> Shapes = new Dictionary<char, string[]>
    {
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['-'] = [".....", ".....", ".....", ".###.", ".....", ".....", "....."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    }.AsReadOnly();

    // The labels' small figures, 3 × 5: only what the labels and the coin's "+1" need.
    private static readonly IReadOnlyDictionary<char, string[]> Small = new Dictionary<char, string[]>
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['+'] = ["...", ".#.", "###", ".#.", "..."],
    }.AsReadOnly();

    // A coin seen face on, turned a little, and on its edge; the fourth frame is the second mirrored.
    private static readonly string[] CoinFace =
    [
        "..nnnnnn..",
        ".nYYYYyyn.",
        "nYWYyyyyon",
        "nYYyoyyyon",
        "nYyooyyyon",
        "nYyyoyyyon",
        "nYyyoyyyon",
        "nyyoooyoon",
        ".nyoooooon",
        "..nnnnnn..",
    ];

    private static readonly string[] CoinTurned =
    [
        "...nnnn...",
        "..nYYyyn..",
        ".nYWyyyon.",
        ".nYyoyyon.",
        ".nYooyyon.",
        ".nYyoyyon.",
        ".nYyoyyon.",
        ".nyoooyon.",
        "..nooooon.",
        "...nnnn...",
    ];

    private static readonly string[] CoinEdge =
    [
        "....nn....",
        "...nYyn...",
        "...nYon...",
        "...nYon...",
        "...nYon...",
        "...nYon...",
        "...nYon...",
        "...nyon...",
        "...nyon...",
        "....nn....",
    ];

    // Each enemy type in a few measurements (columns and rows of a 14 × 14 icon, the middle between 6 and 7):
    // the light tank is compact, the fast one slim with a long gun, the gunship carries twin barrels and
    // the heavy tank is broad, on wide treads.
    private static readonly IconShape[] Icons =
    [
        new(TreadOuter: 1, TreadWidth: 2, TreadTop: 3, TreadBottom: 12, HullTop: 4, HullBottom: 11, TurretHalf: 2, TurretTop: 5, TurretBottom: 8, GunTop: 1, TwinGun: false),
        new(TreadOuter: 2, TreadWidth: 2, TreadTop: 2, TreadBottom: 13, HullTop: 4, HullBottom: 12, TurretHalf: 2, TurretTop: 6, TurretBottom: 9, GunTop: 0, TwinGun: false),
        new(TreadOuter: 1, TreadWidth: 2, TreadTop: 3, TreadBottom: 12, HullTop: 4, HullBottom: 11, TurretHalf: 3, TurretTop: 5, TurretBottom: 9, GunTop: 1, TwinGun: true),
        new(TreadOuter: 0, TreadWidth: 3, TreadTop: 2, TreadBottom: 13, HullTop: 3, HullBottom: 12, TurretHalf: 3, TurretTop: 5, TurretBottom: 10, GunTop: 2, TwinGun: false),
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        for (var d = 0; d <= 9; d++)
        {
            var key = TallyKeys.Digit(d);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, Digit(d), warm)));
        }

        pieces.Add(new ArtPiece(TallyKeys.HiScoreBanner, PixelArt.FromRows(TallyKeys.HiScoreBanner, Banner(), warm)));
        for (var f = 0; f < TallyKeys.CoinFrames; f++)
        {
            var key = TallyKeys.Coin(f);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, CoinFrame(f), warm)));
        }

        for (var type = 1; type <= TallyKeys.EnemyTypes; type++)
        {
            var key = TallyKeys.EnemyIcon(type);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, EnemyIcon(type), warm)));
        }

        foreach (var points in TallyKeys.LabelPoints)
        {
            var key = TallyKeys.ScoreLabel(points);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, ScoreLabel(points), warm)));
        }
    }

    /// <summary>A high-score digit, 23 × 30: gold, lit along its tops, shaded along its bottoms, ringed in ink.</summary>
    public static string[] Digit(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 9);
        return Lettering(((char)('0' + value)).ToString(), DigitBlock, fill: 'y', light: 'Y', shade: 'o');
    }

    /// <summary>"NEW HI-SCORE" in the brick red of the battle's banners.</summary>
    public static string[] Banner() => Lettering("NEW HI-SCORE", BannerBlock, fill: 'R', light: 'o', shade: 'r');

    /// <summary>A floating label: the points in small bone-white figures ringed in ink; a bonus's 500 is gold.</summary>
    public static string[] ScoreLabel(int points)
    {
        var text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Outlined(SmallFigures(text), points == 500 ? 'Y' : 'W');
    }

    /// <summary>Frame <paramref name="frame"/> of the rising coin, 20 × 10: the coin on the left, a gold "+1" beside it.</summary>
    public static string[] CoinFrame(int frame)
    {
        var coin = frame switch
        {
            0 => CoinFace,
            1 => CoinTurned,
            2 => CoinEdge,
            3 => [.. CoinTurned.Select(r => new string([.. r.Reverse()]))],
            _ => throw new ArgumentOutOfRangeException(nameof(frame), frame, "The coin has four frames."),
        };

        var plus = Outlined(SmallFigures("+1"), 'Y');
        const int Width = 20;
        var rows = new char[coin.Length][];
        for (var y = 0; y < rows.Length; y++)
        {
            rows[y] = new string(Palette.Transparent, Width).ToCharArray();
            coin[y].CopyTo(0, rows[y], 0, coin[y].Length);
        }

        // The "+1" sits level with the coin's middle, two pixels clear of its rim.
        var left = Width - plus[0].Length;
        var top = (coin.Length - plus.Length) / 2;
        for (var y = 0; y < plus.Length; y++)
        {
            for (var x = 0; x < plus[y].Length; x++)
            {
                if (plus[y][x] != Palette.Transparent)
                {
                    rows[top + y][left + x] = plus[y][x];
                }
            }
        }

        return [.. rows.Select(r => new string(r))];
    }

    /// <summary>The icon of an enemy type, 1 to 4, 14 × 14, facing up, in cold steel.</summary>
    public static string[] EnemyIcon(int type)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(type, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(type, TallyKeys.EnemyTypes);
        var s = Icons[type - 1];
        var grid = new char[IconSize, IconSize];
        for (var y = 0; y < IconSize; y++)
        {
            for (var x = 0; x < IconSize; x++)
            {
                grid[x, y] = Palette.Transparent;
            }
        }

        void Mirror(int x, int y, char left, char right)
        {
            grid[x, y] = left;
            grid[IconSize - 1 - x, y] = right;
        }

        // Treads: links and gaps alternate down the track, staggered between its columns.
        for (var y = s.TreadTop; y <= s.TreadBottom; y++)
        {
            for (var i = 0; i < s.TreadWidth; i++)
            {
                var c = (y + i) % 2 == 0 ? 'd' : 'g';
                Mirror(s.TreadOuter + i, y, c, c);
            }
        }

        // The hull between the treads, a dark rim round a mid-grey deck.
        var hullLeft = s.TreadOuter + s.TreadWidth;
        for (var y = s.HullTop; y <= s.HullBottom; y++)
        {
            for (var x = hullLeft; x < IconSize / 2; x++)
            {
                var c = y == s.HullTop || y == s.HullBottom || x == hullLeft ? 'd' : 'g';
                Mirror(x, y, c, c);
            }
        }

        // The turret stands out light, lit from the top left, with its shadow on the deck below it.
        var turretLeft = (IconSize / 2) - s.TurretHalf;
        for (var x = turretLeft; x < IconSize - turretLeft; x++)
        {
            grid[x, s.TurretBottom + 1] = 'd';
        }

        for (var y = s.TurretTop; y <= s.TurretBottom; y++)
        {
            for (var x = turretLeft; x < IconSize / 2; x++)
            {
                var top = y == s.TurretTop;
                var bottom = y == s.TurretBottom;
                Mirror(x, y, top || x == turretLeft ? 'w' : 'G', bottom || x == turretLeft ? 'g' : top ? 'w' : 'G');
            }
        }

        for (var y = s.GunTop; y < s.TurretTop; y++)
        {
            if (s.TwinGun)
            {
                Mirror((IconSize / 2) - 2, y, 'w', 'G');
            }
            else
            {
                Mirror((IconSize / 2) - 1, y, 'w', 'G');
            }
        }

        var rows = new string[IconSize];
        var line = new char[IconSize];
        for (var y = 0; y < IconSize; y++)
        {
            for (var x = 0; x < IconSize; x++)
            {
                line[x] = grid[x, y];
            }

            rows[y] = new string(line);
        }

        return rows;
    }

    // Big letters: each shape pixel becomes a block, one pixel bolder to the right, with a one-pixel ink ring.
    private static string[] Lettering(string text, int block, char fill, char light, char shade)
    {
        const int Bold = 1;
        var letter = (ShapeWidth * block) + Bold;
        var width = (text.Length * letter) + ((text.Length - 1) * LetterGap) + 2;
        var height = (ShapeHeight * block) + 2;
        var solid = new bool[width, height];
        for (var i = 0; i < text.Length; i++)
        {
            var shape = Shapes[text[i]];
            var x0 = 1 + (i * (letter + LetterGap));
            for (var gy = 0; gy < ShapeHeight; gy++)
            {
                for (var gx = 0; gx < ShapeWidth; gx++)
                {
                    if (shape[gy][gx] != '#')
                    {
                        continue;
                    }

                    for (var by = 0; by < block; by++)
                    {
                        for (var bx = 0; bx < block + Bold; bx++)
                        {
                            solid[x0 + (gx * block) + bx, 1 + (gy * block) + by] = true;
                        }
                    }
                }
            }
        }

        return Paint(solid, (above, below) => !above ? light : !below ? shade : fill);
    }

    // Small figures with a one-pixel gap between them and a one-pixel margin for the ring.
    private static bool[,] SmallFigures(string text)
    {
        var width = (text.Length * 4) - 1 + 2;
        var solid = new bool[width, 7];
        for (var i = 0; i < text.Length; i++)
        {
            var shape = Small[text[i]];
            for (var y = 0; y < 5; y++)
            {
                for (var x = 0; x < 3; x++)
                {
                    solid[1 + (i * 4) + x, 1 + y] = shape[y][x] == '#';
                }
            }
        }

        return solid;
    }

    private static string[] Outlined(bool[,] solid, char fill) => Paint(solid, (_, _) => fill);

    // Solid pixels take the colour the rule gives from whether the pixels above and below are solid too;
    // clear pixels that touch a solid one (diagonals included) become ink, so the shape reads on any ground.
    private static string[] Paint(bool[,] solid, Func<bool, bool, char> colour)
    {
        var width = solid.GetLength(0);
        var height = solid.GetLength(1);
        bool At(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && solid[x, y];

        var rows = new string[height];
        var row = new char[width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (At(x, y))
                {
                    row[x] = colour(At(x, y - 1), At(x, y + 1));
                    continue;
                }

                var touches = false;
                for (var n = 0; n < 9 && !touches; n++)
                {
                    touches = At(x + (n % 3) - 1, y + (n / 3) - 1);
                }

                row[x] = touches ? 'K' : Palette.Transparent;
            }

            rows[y] = new string(row);
        }

        return rows;
    }

    private readonly record struct IconShape(
        int TreadOuter, int TreadWidth, int TreadTop, int TreadBottom, int HullTop, int HullBottom,
        int TurretHalf, int TurretTop, int TurretBottom, int GunTop, bool TwinGun);
}
