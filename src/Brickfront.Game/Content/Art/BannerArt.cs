namespace Brickfront.Game.Content.Art;

/// <summary>
/// Big lettering for the battle's banners. Each letter is a 5 × 7 shape blown up to 2 × 2 blocks and
/// thickened by a pixel to the right so its uprights are bold, filled
/// brick red, lit along its top edges, shaded along its bottom ones and ringed with ink so it reads over
/// any tile it slides across.
/// </summary>
internal static class BannerArt
{
    public const int GameOverWidth = 64;
    public const int GameOverHeight = 32;

    private const int Block = 2;
    private const int LetterWidth = 5;
    private const int LetterHeight = 7;
    private const int LetterGap = 3;

    // The extra pixel each block spills to its right.
    private const int Bold = 1;

    private static readonly IReadOnlyDictionary<char, string[]> Letters = new Dictionary<char, string[]>
    {
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
    }.AsReadOnly();

    /// <summary>"GAME" over "OVER", 64 × 32.</summary>
    public static string[] GameOver() => Lettering(GameOverWidth, GameOverHeight, "GAME", "OVER");

    private static string[] Lettering(int width, int height, params string[] lines)
    {
        var solid = new bool[width, height];
        var lineHeight = height / lines.Length;
        for (var l = 0; l < lines.Length; l++)
        {
            var text = lines[l];
            var textWidth = (text.Length * ((LetterWidth * Block) + Bold)) + ((text.Length - 1) * LetterGap);
            var left = (width - textWidth) / 2;
            var top = (l * lineHeight) + ((lineHeight - (LetterHeight * Block)) / 2);
            for (var i = 0; i < text.Length; i++)
            {
                var shape = Letters[text[i]];
                var x0 = left + (i * ((LetterWidth * Block) + Bold + LetterGap));
                for (var gy = 0; gy < LetterHeight; gy++)
                {
                    for (var gx = 0; gx < LetterWidth; gx++)
                    {
                        if (shape[gy][gx] != '#')
                        {
                            continue;
                        }

                        for (var by = 0; by < Block; by++)
                        {
                            for (var bx = 0; bx < Block + Bold; bx++)
                            {
                                solid[x0 + (gx * Block) + bx, top + (gy * Block) + by] = true;
                            }
                        }
                    }
                }
            }
        }

        bool At(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && solid[x, y];

        var rows = new string[height];
        var row = new char[width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (At(x, y))
                {
                    row[x] = !At(x, y - 1) ? 'o' : !At(x, y + 1) ? 'r' : 'R';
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
}
