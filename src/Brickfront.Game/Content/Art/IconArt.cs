namespace Brickfront.Game.Content.Art;

/// <summary>The side panel's small pictures: an enemy still to come, a life of the player, and the stage flag.</summary>
internal static class IconArt
{
    // A grey tank seen from above, small enough to stack twenty in two columns.
    public static readonly string[] Enemy =
    [
        "...Gg...",
        "Gd.Gg.Gd",
        "GdGGggGd",
        "GdGddgGd",
        "GdGddgGd",
        "GdgggdGd",
        "Gd....Gd",
        "........",
    ];

    // The player's gold tank in miniature.
    public static readonly string[] Lives =
    [
        "...Yy...",
        "dG.Yy.Gd",
        "dGyYyoGd",
        "dGyyyoGd",
        "dGyoooGd",
        "dGnnnnGd",
        "dG....Gd",
        "........",
    ];

    // A red pennant on a pole with a stone foot.
    public static readonly string[] Stage =
    [
        "..W.............",
        "..GY............",
        "..GoRRR.........",
        "..GoooRRRR......",
        "..GoRRRRRRRR....",
        "..GRRRRRRRRRRR..",
        "..GRRRRRRRRRrr..",
        "..GRRRRRRrrr....",
        "..GRRrrrr.......",
        "..Grrr..........",
        "..Gg............",
        "..Gg............",
        "..Gg............",
        "..Gg............",
        ".dGgd...........",
        "ddgggdd.........",
    ];
}
