namespace Brickfront.Game.Content.Art;

/// <summary>
/// The four enemy tanks, 16 × 16 and facing up, drawn with the player's colour letters: the looks below
/// repaint those letters, so one drawing gives the cold steel of an ordinary enemy, the red flash of a
/// bonus carrier and the four armour colours of the heavy tank.
/// </summary>
internal static class EnemyArt
{
    // Type 1: the ordinary tank, a small round turret on a plain hull.
    public static readonly string[] Type1 =
    [
        "................",
        ".......nn.......",
        ".dd....nY....dd.",
        ".11n...nY...n11.",
        ".22nn..nY..nn22.",
        ".11nynnnYnnbn11.",
        ".22nynYYyynbn22.",
        ".11nnYWYyyonn11.",
        ".22nnYyyyoonn22.",
        ".11nnyyyooonn11.",
        ".22nynyooonbn22.",
        ".11nynnnnnnbn11.",
        ".22nyoooooobn22.",
        ".11nnnnnnnnnn11.",
        ".22n........n22.",
        ".dd..........dd.",
    ];

    // Type 2: the fast one, a slim wedge on narrow treads with a long thin gun.
    public static readonly string[] Type2 =
    [
        "................",
        ".......nn.......",
        ".......WY.......",
        ".......Yy.......",
        "..d....Yy....d..",
        "..1n..nYyn..n1..",
        "..2n.nyYyon.n2..",
        "..1nnyYWyyonn1..",
        "..2nnYyyyyonn2..",
        "..1nnyyyyoonn1..",
        "..2n.nyooon.n2..",
        "..1n..nnnn..n1..",
        "..2n........n2..",
        "..d..........d..",
        "................",
        "................",
    ];

    // Type 3: the rapid-fire armoured car, a gun with a cooling jacket on a broad body, on four wheels.
    public static readonly string[] Type3 =
    [
        ".......nn.......",
        ".......WY.......",
        "......nYyn......",
        ".......Yy.......",
        "dd....nYyn....dd",
        "12nnnnnYynnnnn12",
        "21nyyyYYyyyyon21",
        "ddnyYYWYyyyoondd",
        "..nyYyyyyyooon..",
        "..nyyyyyyooobn..",
        "ddnnnnnnnnnnnndd",
        "12nyoyoyoyoobn12",
        "21nyoooooooobn21",
        "ddnyyoooooobbndd",
        "..nnnnnnnnnnnn..",
        "................",
    ];

    // Type 4: the heavy tank, a full-width armoured box on wide treads with a thick gun.
    public static readonly string[] Type4 =
    [
        "......nnnn......",
        "......nWYn......",
        "ddn...nYyn...ndd",
        "11nn..nYyn..nn11",
        "22nynnnYynnnbn22",
        "11nyYYYYYyyobn11",
        "22nyYWWYyyyobn22",
        "11nyYWYyyyyobn11",
        "22nyYYyyyyoobn22",
        "11nyyyyyyooobn11",
        "22nyyyyyoooobn22",
        "11nnnnnnnnnnnn11",
        "22nyoyoyoyoobn22",
        "11nyoooooooobn11",
        "22nnnnnnnnnnnn22",
        "ddn..........ndd",
    ];

    public static readonly string[][] Types = [Type1, Type2, Type3, Type4];

    /// <summary>Cold steel: the ordinary enemy.</summary>
    public static Palette Steel(Palette warm) => Repaint(warm, 'G', 'w', 'g', 'd');

    /// <summary>The red of a tank that carries a bonus, shown in turn with its steel.</summary>
    public static Palette Carrier(Palette warm) => Repaint(warm, 'R', 'o', 'r', 'n');

    /// <summary>
    /// The heavy tank's colour by the hits it can still take, 1 to 4: green, blue, rose, then the ordinary steel.
    /// None is the player's gold, so a wounded heavy tank is never taken for the player's own.
    /// </summary>
    public static Palette Armour(Palette warm, int health) => health switch
    {
        4 => Repaint(warm, 'e', 'l', 'f', 'f'),
        3 => Repaint(warm, 'u', 'c', 'v', 'v'),
        2 => Repaint(warm, 'm', 'w', 'p', 'p'),
        _ => Steel(warm),
    };

    // The drawings use y (body), Y (light), o (shade) and b (dark side); a look gives each a new colour.
    private static Palette Repaint(Palette warm, char body, char light, char shade, char dark)
    {
        ArgumentNullException.ThrowIfNull(warm);
        return warm.With('y', body).With('Y', light).With('o', shade).With('b', dark);
    }
}
