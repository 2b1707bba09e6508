namespace Brickfront.Game.Content.Art;

/// <summary>
/// The tanks, 16 × 16, each drawn once facing up. '1' and '2' are the tread's links and gaps: the second tread
/// frame swaps their colours, which moves every link by one pixel, so the treads roll.
/// </summary>
internal static class TankArt
{
    public static readonly string[] Tank =
    [
        "................",
        "......nWYn......",
        ".ddn..nYyn..ndd.",
        ".11n..nYyn..n11.",
        ".22nyynYynybn22.",
        ".11nyonYynobn11.",
        ".22nyonYynobn22.",
        ".11nynYYyynbn11.",
        ".22nynYyyonbn22.",
        ".11nynyyyonbn11.",
        ".22nynyyoonbn22.",
        ".11nyonnnnobn11.",
        ".22nyoooooobn22.",
        ".11nynononobn11.",
        ".22nnnnnnnnnn22.",
        ".ddn........ndd.",
    ];

    // Class 2: the turret grows into a wide cast block that fills the hull.
    public static readonly string[] Class2 =
    [
        "................",
        "......nWYn......",
        ".ddn..nYyn..ndd.",
        ".11n..nYyn..n11.",
        ".22nyynYynybn22.",
        ".11nynnYynnbn11.",
        ".22nnYYYyyynn22.",
        ".11nnYWYyyonn11.",
        ".22nnYyyyoonn22.",
        ".11nnYyyooonn11.",
        ".22nnyoooobnn22.",
        ".11nynnnnnnbn11.",
        ".22nyoooooobn22.",
        ".11nynononobn11.",
        ".22nnnnnnnnnn22.",
        ".ddn........ndd.",
    ];

    // Class 3: a long barrel with a muzzle brake, and grey armour skirts over the treads.
    public static readonly string[] Class3 =
    [
        "......nWWn......",
        ".....nYWYyn.....",
        ".ddn..nYyn..ndd.",
        ".11n..nYyn..n11.",
        ".22gn.nYyn.ng22.",
        ".11GnynYynbng11.",
        ".22gnYYYyyonG22.",
        ".11GnYWYyyong11.",
        ".22gnYyyyoonG22.",
        ".11GnYyyooong11.",
        ".22gnyoooobnG22.",
        ".11GnynnnnbnG11.",
        ".22gnyoooobng22.",
        ".11GnynonobnG11.",
        ".22gnnnnnnnng22.",
        ".ddn........ndd.",
    ];

    // Class 4: twin barrels, a turret banded in red steel and a hull closed at the back.
    public static readonly string[] Class4 =
    [
        "....nWn..nWn....",
        "....nYn..nYn....",
        ".ddnnYn..nYnndd.",
        ".11nnYn..nYnn11.",
        ".22nnYnnnnYnn22.",
        ".11nRYYyyYYRn11.",
        ".22nRYWYyyoRn22.",
        ".11nRYYyyyoRn11.",
        ".22nRYyyyooRn22.",
        ".11nRyyyoooRn11.",
        ".22nRRoooorRn22.",
        ".11nnnnnnnnnn11.",
        ".22nyoRoRoobn22.",
        ".11nynononobn11.",
        ".22nyoooooobn22.",
        ".ddnnnnnnnnnndd.",
    ];

    /// <summary>The player's tank by class, 1 to 4 at index 0 to 3: each heavier than the one before.</summary>
    public static readonly string[][] PlayerClasses = [Tank, Class2, Class3, Class4];

    // The bullet, nose up: a bright slug with a darker tail.
    public static readonly string[] Bullet =
    [
        ".W.",
        "YWY",
        "oYo",
        ".n.",
    ];
}
