namespace Brickfront.Game.Content.Art;

/// <summary>
/// The few pictures of the pause menu and the message boxes: small, in the warm palette, lit from the upper
/// left like the rest of the interface, so they sit on the dark panels without an outline.
/// </summary>
internal static class DialogArt
{
    // Two bone-white bars with a shaded right edge, the same height as a capital with its line gap.
    public static readonly string[] PauseIcon =
    [
        "........",
        ".Ww..Ww.",
        ".wG..wG.",
        ".wG..wG.",
        ".wG..wG.",
        ".wG..wG.",
        ".GG..GG.",
        "........",
    ];

    // A cup with two handles on a brown foot; the bowl is lit on its left and shaded orange on its right.
    public static readonly string[] Trophy =
    [
        "................",
        "..nnnnnnnnnnnn..",
        "..nYYYyyyyyyon..",
        "nnnYyyyyyyyyonnn",
        "n.nYyyyyyyyyon.n",
        "n..nYyyyyyyon..n",
        ".n.nYyyyyyyon.n.",
        "..nnYyyyyyyonn..",
        "....nYyyyyon....",
        ".....nYyyon.....",
        "......nyon......",
        "......nyon......",
        ".....nnyonn.....",
        "....nbttttbn....",
        "...nbttttttbn...",
        "...nnnnnnnnnn...",
    ];

    // A sealed note: bone paper, a tan fold and a red seal.
    public static readonly string[] Letter =
    [
        "................",
        "................",
        ".GGGGGGGGGGGGGG.",
        ".GtwwwwwwwwwwtG.",
        ".GwtwwwwwwwwtwG.",
        ".GwwtwwwwwwtwwG.",
        ".GwwwtwRRwtwwwG.",
        ".GwwwwtRRtwwwwG.",
        ".GwwwwwttwwwwwG.",
        ".GwwwwwwwwwwwwG.",
        ".GwwwwwwwwwwwwG.",
        ".GwwwwwwwwwwwwG.",
        ".GGGGGGGGGGGGGG.",
        "................",
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        pieces.Add(new ArtPiece(DialogKeys.PauseIcon, PixelArt.FromRows(DialogKeys.PauseIcon, PauseIcon, warm)));
        pieces.Add(new ArtPiece(DialogKeys.Trophy, PixelArt.FromRows(DialogKeys.Trophy, Trophy, warm)));
        pieces.Add(new ArtPiece(DialogKeys.Letter, PixelArt.FromRows(DialogKeys.Letter, Letter, warm)));
    }
}
