namespace Brickfront.Game.Content.Art;

/// <summary>
/// The tank, 16 × 16, drawn once facing up. '1' and '2' are the tread's links and gaps: the second tread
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

    // The bullet, nose up: a bright slug with a darker tail.
    public static readonly string[] Bullet =
    [
        ".W.",
        "YWY",
        "oYo",
        ".n.",
    ];
}
