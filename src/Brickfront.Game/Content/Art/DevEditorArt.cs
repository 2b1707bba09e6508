namespace Brickfront.Game.Content.Art;

/// <summary>
/// The big objects of the developer tools, 16 × 16 so each covers two cells square like the eagle. The spawn
/// pads and the portal are round, so they are worked out from a radius; their marks and the flag are drawn.
/// </summary>
internal static class DevEditorArt
{
    public const int Size = 16;

    // Drawn 8 × 8 in the middle of a pad; '.' shows the pad's dark floor.
    public static readonly string[] Star =
    [
        "...oo...",
        "...yo...",
        "..yYYo..",
        "oyYWWYyo",
        "oyYWWYyo",
        "..oYYo..",
        "...yo...",
        "...oo...",
    ];

    public static readonly string[] Chevron =
    [
        "...WW...",
        "..WCCW..",
        ".WCccCW.",
        "WCc..cCW",
        "Cc.WW.cC",
        "c.WCCW.c",
        ".WCccCW.",
        "WCc..cCW",
    ];

    public static readonly string[] Flag =
    [
        "...yY...........",
        "...Gg...........",
        "...GgrRRRRR.....",
        "...GgRRRRRRRRo..",
        "...GgRRRRyRRRRo.",
        "...GgRRRyyyRRo..",
        "...GgRRRRyRRRRo.",
        "...GgRRRRRRRRo..",
        "...GgrrrrRRR....",
        "...Gg...rr......",
        "...Gg...........",
        "...Gg...........",
        "...Gg...........",
        "..dGgd..........",
        ".dgGggd.........",
        ".dddddd.........",
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        var warm = Palette.Warm;
        pieces.Add(new ArtPiece(DevEditorKeys.EnemySpawn, PixelArt.FromRows(DevEditorKeys.EnemySpawn, Pad('r', 'R', Star), warm)));
        pieces.Add(new ArtPiece(DevEditorKeys.PlayerSpawn, PixelArt.FromRows(DevEditorKeys.PlayerSpawn, Pad('v', 'u', Chevron), warm)));
        pieces.Add(new ArtPiece(DevEditorKeys.Flag, PixelArt.FromRows(DevEditorKeys.Flag, Flag, warm)));
        pieces.Add(new ArtPiece(DevEditorKeys.Portal, PixelArt.FromRows(DevEditorKeys.Portal, Portal(), warm)));
        pieces.Add(new ArtPiece(DevEditorKeys.Brick, PixelArt.FromRows(DevEditorKeys.Brick, BlockArt.Brick, warm), Extrude: true));
    }

    /// <summary>A round pad: a dark rim, a bright ring, an ink gap and a floor, with the mark in the middle.</summary>
    public static string[] Pad(char rim, char ring, IReadOnlyList<string> mark)
    {
        ArgumentNullException.ThrowIfNull(mark);
        var rows = new char[Size][];
        for (var y = 0; y < Size; y++)
        {
            rows[y] = new char[Size];
            for (var x = 0; x < Size; x++)
            {
                var d = Distance(x, y);
                rows[y][x] = d switch
                {
                    > 7.9f => '.',
                    > 6.9f => rim,
                    > 5.9f => ring,
                    > 5.1f => 'K',
                    _ => 'd',
                };
            }
        }

        var offset = (Size - mark.Count) / 2;
        for (var y = 0; y < mark.Count; y++)
        {
            for (var x = 0; x < mark[y].Length; x++)
            {
                if (mark[y][x] != '.')
                {
                    rows[offset + y][offset + x] = mark[y][x];
                }
            }
        }

        return Array.ConvertAll(rows, r => new string(r));
    }

    /// <summary>Three arms winding into a white core, ringed in ink.</summary>
    public static string[] Portal()
    {
        const string Arms = "pmv";
        var rows = new string[Size];
        for (var y = 0; y < Size; y++)
        {
            var row = new char[Size];
            for (var x = 0; x < Size; x++)
            {
                var d = Distance(x, y);
                var turn = (MathF.Atan2(y - 7.5f, x - 7.5f) / (2f * MathF.PI)) + 0.5f;
                row[x] = d switch
                {
                    > 7.9f => '.',
                    > 7f => 'K',
                    < 1.6f => 'W',
                    < 2.6f => 'C',
                    _ => Arms[(int)MathF.Floor((turn * 3f) + (d * 0.45f)) % Arms.Length],
                };
            }

            rows[y] = new string(row);
        }

        return rows;
    }

    private static float Distance(int x, int y) => MathF.Sqrt(((x - 7.5f) * (x - 7.5f)) + ((y - 7.5f) * (y - 7.5f)));
}
