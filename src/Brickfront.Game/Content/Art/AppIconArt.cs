using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The game's own icon, for the window and the desktop: the player's gold tank on a brick-red badge. It is
/// drawn once at 16 × 16 and blown up by whole factors, so every size keeps hard pixel edges.
/// </summary>
public static class AppIconArt
{
    /// <summary>The side of the drawing in pixels; every size is a whole multiple of it.</summary>
    public const int DrawnSize = 16;

    /// <summary>The sizes a desktop asks for, smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256];

    // A rounded badge with an ink rim, lit from the top left; the tank faces up, its gun through the rim.
    internal static readonly string[] Emblem =
    [
        "..KKKKKKKKKKKK..",
        ".KoRRRRRRRRRRrK.",
        "KoRnnnnWYnnnnRrK",
        "KRGdnnnYynnnGdrK",
        "KRdGoKKYyKKodGrK",
        "KRGdoKYYyyKbGdrK",
        "KRdGoKYWyoKbdGrK",
        "KRGdoKYyyoKbGdrK",
        "KRdGoKyyooKbdGrK",
        "KRGdoKKKKKKbGdrK",
        "KRdGobbbbbbbdGrK",
        "KRGdnnnnnnnnGdrK",
        "KRnnnnnnnnnnnnrK",
        "KrRnnnnnnnnnnrrK",
        ".KrrrrrrrrrrrrK.",
        "..KKKKKKKKKKKK..",
    ];

    /// <summary>The icon at <paramref name="size"/> pixels square, a whole multiple of <see cref="DrawnSize"/>.</summary>
    public static PixelImage Image(int size)
    {
        if (size <= 0 || size % DrawnSize != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"The icon is drawn at {DrawnSize} px and comes in whole multiples of it.");
        }

        var drawn = PixelArt.FromRows("app icon", Emblem, Palette.Warm);
        var factor = size / DrawnSize;
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                image[x, y] = drawn[x / factor, y / factor];
            }
        }

        return image;
    }
}
