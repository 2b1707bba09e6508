namespace Brickfront.Game.Content.Art;

/// <summary>
/// The tanks, 16 × 16, each drawn once facing up. '1' and '2' are the tread's links and gaps: the second tread
/// frame swaps their colours, which moves every link by one pixel, so the treads roll.
/// </summary>
internal static class TankArt
{
    // Class 1: the light tank, a short gun on a small turret and a hull that stops short of the treads' ends.
    public static readonly string[] Tank =
    [
        "................",
        "................",
        ".ddn...nn...ndd.",
        ".11n...WY...n11.",
        ".22n...Yy...n22.",
        ".11nnnnYynnnn11.",
        ".22nynYYyyobn22.",
        ".11nyYWYyyobn11.",
        ".22nyYyyyoobn22.",
        ".11nyyyyooobn11.",
        ".22nynyooonbn22.",
        ".11nyonnnnobn11.",
        ".22nnnnnnnnnn22.",
        ".11n........n11.",
        ".22n........n22.",
        ".ddn........ndd.",
    ];

    // Class 2: a long gun, the turret grown into a wide cast block, and the hull closed at the back.
    public static readonly string[] Class2 =
    [
        ".......nn.......",
        ".......WY.......",
        ".ddn...Yy...ndd.",
        ".11n...Yy...n11.",
        ".22nnnnYynnnn22.",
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

    // Class 3: a muzzle brake on the long gun and grey armour skirts standing out beside the treads.
    public static readonly string[] Class3 =
    [
        "......nWWn......",
        "......nYyn......",
        ".ddn...Yy...ndd.",
        ".11n...Yy...n11.",
        "G22nnnnYynnnn22g",
        "G11nynnYynnbn11g",
        "G22nnYYYyyynn22g",
        "g11nnYWYyyonn11d",
        "G22nnYyyyoonn22g",
        "G11nnYyyooonn11g",
        "G22nnyoooobnn22g",
        "g11nynnnnnnbn11d",
        "G22nyoooooobn22g",
        "G11nynononobn11g",
        ".22nnnnnnnnnn22.",
        ".ddn........ndd.",
    ];

    // Class 4: twin guns, a glacis plate out to the treads' front, red steel bands and a closed engine deck.
    public static readonly string[] Class4 =
    [
        ".....nn..nn.....",
        ".....WY..WY.....",
        ".ddnnYynnYynndd.",
        ".11nRYyRRYyRn11.",
        "G22nnYynnYynn22g",
        "G11nRYYyyYYRn11g",
        "G22nRYWYyyoRn22g",
        "g11nRYYyyyoRn11d",
        "G22nRYyyyooRn22g",
        "G11nRyyyoooRn11g",
        "G22nRRoooorRn22g",
        "g11nnnnnnnnnn11d",
        "G22nyoRoRoobn22g",
        "G11nynononobn11g",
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
