/*
 * Holds the base as two letter grids, standing and ruined, which GameArt.Pieces paints with the
 * warm palette under separate atlas keys.
 */
namespace Brickfront.Game.Content.Art;

/// <summary>The base the player defends, 16 × 16: a gold-crowned eagle with spread wings on a stone plinth, and its ruin.</summary>
internal static class EagleArt
{
    /// <summary>
    /// Each character is one pixel, so all sixteen rows must stay sixteen characters long.
    /// </summary>
    public static readonly string[] Eagle =
    [
        "................",
        ".n............n.",
        ".bn....ww....nb.",
        ".bbn..wwKy..nbb.",
        ".tbbn.wwwyy.bbt.",
        ".btbbnnwwnnbbtb.",
        "..tbtbbbbbbtbt..",
        "..btbbyYYybbtb..",
        "...nbbyYYybbn...",
        "....nbbyybbn....",
        ".....nbbbbn.....",
        "....yy.bb.yy....",
        "...nbbbnnbbbn...",
        "..gGGGGGGGGGGg..",
        ".gGwwwwwwwwwwGg.",
        ".dddddddddddddd.",
    ];

    /// <summary>
    /// Same size as the standing eagle and ending in the same bottom row, so the plinth keeps its
    /// place when one picture replaces the other.
    /// </summary>
    public static readonly string[] EagleDead =
    [
        "................",
        "................",
        "................",
        "................",
        "......dgd.......",
        ".....dgGgd......",
        "....ddgdKd......",
        "...dgdddddgd....",
        "..dgdgdddgdgd...",
        ".dgdgddddgdgdd..",
        ".gdgddKdddgdgd..",
        "dgdgd.dddd.dgdg.",
        "gdg..dddKdd..gdg",
        "..gGGdGGGGKGGg..",
        ".gGwdwwwwKwwwGg.",
        ".dddddddddddddd.",
    ];
}
