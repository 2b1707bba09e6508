using System.Text;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The construction editor's pictures: the ring of the brush in use, the whole-brick and eraser icons of the
/// brush buttons, the replace-mode arrows, and the frames of the cell cursor and of the cells the check marks.
/// The blocks themselves are the battle's own tiles, so a painted map looks as it will be played.
/// </summary>
internal static class EditorArt
{
    // Two arrows in light greys, so the tint that tells replace mode on from off shows on them: the upper one
    // runs right, the lower one back left.
    public static readonly string[] Replace =
    [
        "................",
        "..........K.....",
        "..........KK....",
        ".KKKKKKKKKKWK...",
        ".KWWWWWWWWWWWK..",
        ".KGGGGGGGGGGGGK.",
        ".KKKKKKKKKKGK...",
        "..........KK....",
        ".....K..........",
        "....KK..........",
        "...KWKKKKKKKKKK.",
        "..KWWWWWWWWWWWK.",
        ".KGGGGGGGGGGGGK.",
        "...KGKKKKKKKKKK.",
        "....KK..........",
        ".....K..........",
    ];

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        Add(pieces, EditorKeys.BrushFrame, SelectLevelArt.Frame(EditorKeys.BrushButton - 2, EditorKeys.BrushButton - 2, 'Y', 'y'), warm);
        Add(pieces, EditorKeys.BrickIcon, BlockArt.Brick, warm);
        Add(pieces, EditorKeys.EraserIcon, Eraser(EditorKeys.BrushIcon), warm);
        Add(pieces, EditorKeys.ReplaceIcon, Replace, warm);
        Add(pieces, EditorKeys.Cursor, SelectLevelArt.Frame(EditorKeys.CellFrame, EditorKeys.CellFrame, 'K', 'Y'), warm);
        Add(pieces, EditorKeys.Mark, SelectLevelArt.Frame(EditorKeys.CellFrame, EditorKeys.CellFrame, 'K', 'm'), warm);
    }

    /// <summary>A grey-rimmed empty cell with a red cross through it.</summary>
    public static string[] Eraser(int size)
    {
        var rows = new string[size];
        var row = new StringBuilder(size);
        for (var y = 0; y < size; y++)
        {
            row.Clear();
            for (var x = 0; x < size; x++)
            {
                var rim = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                var inside = x >= 3 && y >= 3 && x <= size - 4 && y <= size - 4;
                var cross = inside && (x == y || x == y + 1 || x + y == size - 1 || x + y == size - 2);
                row.Append(rim ? 'g' : cross ? 'R' : 'K');
            }

            rows[y] = row.ToString();
        }

        return rows;
    }

    private static void Add(List<ArtPiece> pieces, string key, IReadOnlyList<string> rows, Palette palette) =>
        pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, rows, palette)));
}
