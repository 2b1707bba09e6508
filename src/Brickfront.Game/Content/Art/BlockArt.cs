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

    // The grey block of the map: the border's stone dressed into two courses of blocks, lit from the top
    // left, so it stands out from the flat frame and cannot be taken for the bevelled armour plate.
    public static readonly string[] GrayBlock =
    [
        "Gggggggd",
        "gggdgggd",
        "ggggggGd",
        "dddddddd",
        "gggdGggg",
        "Gggdgggg",
        "ggddgdgg",
        "dddddddd",
    ];

    // Ripples scattered so that no row or column pair is plain water: a plain band repeated across a lake
    // would draw the tile grid. The arc over the corner and the dashes that meet across the joints carry on
    // into the neighbouring tiles; the second frame moves everything half a tile along, and still wraps.
    public static readonly string[] Water =
    [
        "ucuuuucu",
        "uuuvuuuu",
        "uuuuuccu",
        "uccuuuuu",
        "uuuuvuuu",
        "uuuuuuuu",
        "uuuccuuu",
        "cuuuuuuc",
    ];

    // Frosted and dim, so a field of it does not glare: sky-blue streaks on the tile's anti-diagonal join up
    // with the next tile's into long sheens across the ice.
    public static readonly string[] Ice =
    [
        "iiiiiiic",
        "iiiiiici",
        "iiiiicii",
        "iiiiiiii",
        "iiiiiiii",
        "iiciiiii",
        "iciiiiii",
        "ciiiiiii",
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
