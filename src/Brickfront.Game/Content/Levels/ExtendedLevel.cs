namespace Brickfront.Game.Content.Levels;

/// <summary>
/// An extended level text read into the entries that are codes, in reading order (row by row, left to right),
/// with what a tool needs to say about the rest: how many rows and columns the text had and how many entries
/// were neither empty nor a code. Reading never fails: whatever is not a code is skipped.
/// </summary>
public sealed class ExtendedLevel
{
    private ExtendedLevel(List<ExtendedCell> cells, int rows, int columns, int unknown)
    {
        Cells = cells;
        Rows = rows;
        Columns = columns;
        UnknownEntries = unknown;
    }

    /// <summary>Every entry that is a block or big-object code, row by row, left to right.</summary>
    public IReadOnlyList<ExtendedCell> Cells { get; }

    /// <summary>Lines in the trimmed text; 0 for a text of only white space.</summary>
    public int Rows { get; }

    /// <summary>Entries in the longest row, not counting the empty piece after a row's last comma.</summary>
    public int Columns { get; }

    /// <summary>Entries that were not empty, not "-" and not a code; a save writes "-" in their place.</summary>
    public int UnknownEntries { get; }

    /// <summary>True when a row or a column lies beyond the grid the writer writes.</summary>
    public bool ReachesBeyondGrid => Rows > ExtendedLevelFormat.GridSize || Columns > ExtendedLevelFormat.GridSize;

    /// <summary>
    /// Reads the text: trimmed of white space at both ends, split into rows at each line feed and into entries
    /// at each comma, every entry trimmed, so carriage returns and a trailing line feed do no harm.
    /// </summary>
    public static ExtendedLevel Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var all = text.AsSpan().Trim();
        var cells = new List<ExtendedCell>();
        if (all.IsEmpty)
        {
            return new ExtendedLevel(cells, 0, 0, 0);
        }

        var row = 0;
        var widest = 0;
        var unknown = 0;
        foreach (var rowRange in all.Split(ExtendedLevelFormat.RowSeparator))
        {
            var line = all[rowRange];
            var column = 0;
            var lastEmpty = false;
            foreach (var entryRange in line.Split(ExtendedLevelFormat.EntrySeparator))
            {
                var entry = line[entryRange].Trim();
                if (ExtendedLevelFormat.TryCode(entry, out var code))
                {
                    cells.Add(new ExtendedCell(row, column, code));
                }
                else if (!entry.IsEmpty && !(entry.Length == 1 && entry[0] == ExtendedLevelFormat.Empty))
                {
                    unknown++;
                }

                column++;
                lastEmpty = entry.IsEmpty;
            }

            // The piece after a row's last comma is empty and no entry; an empty entry inside a row still counts.
            widest = Math.Max(widest, lastEmpty ? column - 1 : column);
            row++;
        }

        return new ExtendedLevel(cells, row, widest, unknown);
    }
}
