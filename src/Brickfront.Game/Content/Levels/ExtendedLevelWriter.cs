namespace Brickfront.Game.Content.Levels;

/// <summary>Writes the grid in the extended form: exactly 100 rows of 100 comma-ended entries, joined by line feeds.</summary>
public static class ExtendedLevelWriter
{
    /// <summary>
    /// The text of the grid whose cell in row r and column c has the code <paramref name="codeAt"/>(r, c).
    /// A code the form cannot write (the flag and portal are never written, and anything that is no code)
    /// goes out as "-", so the text is always ASCII and every row keeps its 100 entries.
    /// </summary>
    public static string Write(Func<int, int, char> codeAt)
    {
        ArgumentNullException.ThrowIfNull(codeAt);
        return string.Create(ExtendedLevelFormat.TextLength, codeAt, static (text, codes) =>
        {
            var at = 0;
            for (var r = 0; r < ExtendedLevelFormat.GridSize; r++)
            {
                if (r > 0)
                {
                    text[at++] = ExtendedLevelFormat.RowSeparator;
                }

                for (var c = 0; c < ExtendedLevelFormat.GridSize; c++)
                {
                    text[at++] = Writable(codes(r, c));
                    text[at++] = ExtendedLevelFormat.EntrySeparator;
                }
            }
        });
    }

    private static char Writable(char code) =>
        code is ExtendedLevelFormat.Flag or ExtendedLevelFormat.Portal || !(ExtendedLevelFormat.IsBlock(code) || ExtendedLevelFormat.IsBigObject(code))
            ? ExtendedLevelFormat.Empty
            : code;
}
