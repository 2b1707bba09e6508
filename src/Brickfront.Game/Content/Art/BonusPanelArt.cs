namespace Brickfront.Game.Content.Art;

/// <summary>
/// The frame round each button of the battle's consumable panel: an 18 × 18 ring, lit on its upper left and
/// shaded on its lower right, drawn pale so the button's state colour tints it. The bonus icon fills the inside.
/// </summary>
internal static class BonusPanelArt
{
    public const string Frame = "ui.bonuspanel.frame";

    public const int Size = 18;

    // One pixel wide: the icon covers the inside, so only the rim shows round it.
    public static readonly string[] FrameRows =
    [
        ".WWWWWWWWWWWWWWWW.",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        "W................G",
        ".GGGGGGGGGGGGGGGG.",
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        pieces.Add(new ArtPiece(Frame, PixelArt.FromRows(Frame, FrameRows, Palette.Warm)));
    }
}
