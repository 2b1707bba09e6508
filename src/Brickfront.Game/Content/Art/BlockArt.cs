namespace Brickfront.Game.Content.Art;

/// <summary>
/// The map's blocks, one 8 × 8 cell each. Every tile repeats seamlessly: mortar lines, ripples, ice streaks and
/// foliage continue into the neighbouring tile.
/// </summary>
internal static class BlockArt
{
    // Running bond: the upper course has its joint on the tile's left edge, the lower one halfway along, so
    // every quarter holds a piece of brick and the bond carries on across tiles and quarters.
    public static readonly string[] Brick =
    [
        "gtRRRoRR",
        "gRRRRRRR",
        "grrrrRrr",
        "gggggggg",
        "RRRrgtoR",
        "RoRRgRRR",
        "rrrrgrrr",
        "gggggggg",
    ];

    // A bevelled plate with a raised boss: light from the top left, shadow to the bottom right.
    public static readonly string[] Armor =
    [
        "wwwwwwwG",
        "wGGGGGGd",
        "wGWwwgGd",
        "wGwGGgGd",
        "wGwGGgGd",
        "wGgggdGd",
        "wGGGGGGd",
        "Gddddddd",
    ];

    // Flat: the frame round the battlefield carries the panel's icons and text, so it must not compete with them.
    public static readonly string[] Border =
    [
        "gggggggg",
        "gggggggg",
        "gggggggg",
        "gggggggg",
        "gggggggg",
        "gggggggg",
        "gggggggg",
        "gggggggg",
    ];

    // Two ripples per tile; the second frame moves them half a tile along.
    public static readonly string[] Water =
    [
        "uuuuuuuu",
        "uuccuuuv",
        "ucuucuuu",
        "uuuuuuuu",
        "uvuuuuuu",
        "uuuuuucc",
        "cuuuucuu",
        "uuuuuuuu",
    ];

    // Streaks on the tile's anti-diagonal join up with the next tile's into long glints across the ice.
    public static readonly string[] Ice =
    [
        "CCCCCCCc",
        "CWCCCCcC",
        "CCCCCcCC",
        "CCCCCCCC",
        "CCCCCCCC",
        "CCcCCCCC",
        "CcCCCCWC",
        "cCCCCCCC",
    ];

    // Dense leaves in three greens; the few holes let the ground show without revealing a tank.
    public static readonly string[] Grass =
    [
        "lle.elle",
        "leefleef",
        "effeeffe",
        ".fellef.",
        "elleffle",
        "leefelee",
        "ffefleff",
        "e.ffeef.",
    ];
}
