namespace Brickfront.Game.Content.Art;

/// <summary>
/// The four enemy tanks, 16 × 16 and facing up, drawn with the player's colour letters: the looks below
/// repaint those letters, so one drawing gives the cold steel of an ordinary enemy, the red flash of a
/// bonus carrier and the four armour colours of the heavy tank.
/// </summary>
internal static class EnemyArt
{
    // Type 1: a light scout, narrow hull and a small round turret.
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

    // Type 2: the fast one, low and slim with a long gun and swept fenders.
    public static readonly string[] Type2 =
    [
        ".......nn.......",
        ".......nY.......",
        "..d....nY....d..",
        "..1n...nY...n1..",
        "..2nn..nY..nn2..",
        "..1nyn.nY.nbn1..",
        "..2nyonYYnobn2..",
        "..1nynYWyynbn1..",
        "..2nynYyyonbn2..",
        "..1nynyyoonbn1..",
        "..2nynnoonnbn2..",
        "..1nyonnnnobn1..",
        "..2nnyoooobnn2..",
        "..1n.nnnnnn.n1..",
        "..2n........n2..",
        "..d..........d..",
    ];

    // Type 3: the gunship, a broad turret carrying a twin barrel.
    public static readonly string[] Type3 =
    [
        "......n..n......",
        "......nY.nY.....",
        ".dd...nY.nY..dd.",
        ".11n..nYnnY.n11.",
        ".22nynnYYYYnbn22",
        ".11nynYYWYyynn11",
        ".22nnYYWYyyyon22",
        ".11nnYYYyyyoon11",
        ".22nnYyyyyoooon2",
        ".11nnyyyyooooon1",
        ".22nnnyyoooonnn2",
        ".11nynnnnnnnnbn1",
        ".22nyonononoobn2",
        ".11nyoooooooobn1",
        ".22nnnnnnnnnnnn2",
        ".dd..........dd.",
    ];

    // Type 4: the heavy tank, a wide armoured box with side skirts and a thick gun.
    public static readonly string[] Type4 =
    [
        "......nnn.......",
        "......nYn.......",
        "ddn...nYn....ndd",
        "11nn..nYn...nn11",
        "22nynnnYnnnnbn22",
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

    /// <summary>The heavy tank's colour by the hits it can still take, 1 to 4.</summary>
    public static Palette Armour(Palette warm, int health) => health switch
    {
        4 => Repaint(warm, 'e', 'l', 'f', 'f'),
        3 => Repaint(warm, 'y', 'Y', 'o', 'b'),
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
