namespace Brickfront.Game.Content.Art;

/// <summary>
/// The bonus shop's pictures in the warm palette. The coin packs are piles of the tally's gold coins seen
/// from the side, stamped by code so that the three sizes share one coin; the sign and the rivets are drawn.
/// </summary>
internal static class ShopArt
{
    /// <summary>The heights of the piles of each pack, left to right; a pack's piles stand side by side.</summary>
    internal static readonly int[][] PackPiles = [[3], [2, 4], [4, 6, 5]];

    private const int PackSize = 16;
    private const int PileWidth = 6;

    // A stall: red and bone awning, its scalloped hem, two posts and a tan counter with a coin on it.
    private static readonly string[] Stall =
    [
        "................",
        "..nnnnnnnnnnnn..",
        ".nRRwwRRwwRRwwn.",
        "nRRwwRRwwRRwwRRn",
        "nRRwwRRwwRRwwRRn",
        "nrRnwrRnwrRnwrRn",
        ".nn.nn.nn.nn.nn.",
        ".nb..........bn.",
        ".nb....nn....bn.",
        ".nb...nYyn...bn.",
        ".nb...nyon...bn.",
        ".nb....nn....bn.",
        "nnnnnnnnnnnnnnnn",
        "nttttttttttttttn",
        "nbbbbbbbbbbbbbbn",
        "nnnnnnnnnnnnnnnn",
    ];

    // A coin face on, lit from the upper left, with a struck bar across its middle.
    private static readonly string[] Coin =
    [
        "..nnnnnn..",
        ".nYYYyyyn.",
        "nYWYyyyyon",
        "nYyyyyyyon",
        "nYynnnnyon",
        "nYyYYYYyon",
        "nYyyyyyyon",
        "nyyyyyyoon",
        ".nyoooooon",
        "..nnnnnn..",
    ];

    private static readonly string[] Rivet =
    [
        ".nnnn.",
        "nYYyon",
        "nYyyon",
        "nyyoon",
        "noooon",
        ".nnnn.",
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        for (var size = 0; size < ShopKeys.CoinPacks; size++)
        {
            var key = ShopKeys.CoinPack(size);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, CoinPack(PackPiles[size]), warm)));
        }

        pieces.Add(new ArtPiece(ShopKeys.Stall, PixelArt.FromRows(ShopKeys.Stall, Stall, warm)));
        pieces.Add(new ArtPiece(ShopKeys.Coin, PixelArt.FromRows(ShopKeys.Coin, Coin, warm)));
        pieces.Add(new ArtPiece(ShopKeys.Rivet, PixelArt.FromRows(ShopKeys.Rivet, Rivet, warm)));
    }

    /// <summary>Piles of coins standing on the bottom row, centred: each coin a gold band with a dark rim under it.</summary>
    internal static string[] CoinPack(IReadOnlyList<int> piles)
    {
        var grid = new char[PackSize, PackSize];
        for (var y = 0; y < PackSize; y++)
        {
            for (var x = 0; x < PackSize; x++)
            {
                grid[y, x] = Palette.Transparent;
            }
        }

        // Neighbouring piles share their rim column, so three piles still fit in sixteen pixels.
        var width = (piles.Count * (PileWidth - 1)) + 1;
        var left = (PackSize - width) / 2;
        for (var p = 0; p < piles.Count; p++)
        {
            StampPile(grid, left + (p * (PileWidth - 1)), piles[p]);
        }

        var rows = new string[PackSize];
        for (var y = 0; y < PackSize; y++)
        {
            var row = new char[PackSize];
            for (var x = 0; x < PackSize; x++)
            {
                row[x] = grid[y, x];
            }

            rows[y] = new string(row);
        }

        return rows;
    }

    private static void StampPile(char[,] grid, int x, int coins)
    {
        // Bottom up: every coin is two rows (band, rim); the top coin shows its lit face as a cap.
        var bottom = PackSize - 1;
        Paint(grid, x, bottom, ".nnnn.");
        for (var c = 0; c < coins; c++)
        {
            var y = bottom - 1 - (2 * c);
            Paint(grid, x, y, "nyyyon");
            Paint(grid, x, y - 1, c == coins - 1 ? "nYWYyn" : "nnnnnn");
        }

        Paint(grid, x, bottom - (2 * coins) - 1, ".nnnn.");
    }

    private static void Paint(char[,] grid, int x, int y, string row)
    {
        if (y < 0 || y >= PackSize)
        {
            return;
        }

        for (var i = 0; i < row.Length; i++)
        {
            // A clear pixel of the stamp never wipes out what a neighbouring pile already painted.
            if (row[i] != Palette.Transparent && x + i >= 0 && x + i < PackSize)
            {
                grid[y, x + i] = row[i];
            }
        }
    }
}
