namespace Brickfront.Game.Content.Levels;

/// <summary>
/// One level in the classic text form: the enemy line, then one line of comma-separated cell codes per
/// map row. Parsing never fails; whatever is odd about a text is left for <see cref="LevelChecker"/> to name.
/// </summary>
public sealed class LevelText
{
    private LevelText(IReadOnlyList<string> enemies, IReadOnlyList<IReadOnlyList<string>> rows)
    {
        Enemies = enemies;
        Rows = rows;
    }

    /// <summary>
    /// The enemy types in the order they enter, each trimmed as the battle trims them, so a text saved with
    /// CR LF line ends checks as it plays.
    /// </summary>
    public IReadOnlyList<string> Enemies { get; }

    /// <summary>The map rows, top row first; each cell piece is trimmed, as the map builder trims it.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Rows { get; }

    public static LevelText Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return new LevelText([], []);
        }

        var lines = trimmed.Split('\n');
        var rows = new List<IReadOnlyList<string>>(lines.Length - 1);
        for (var i = 1; i < lines.Length; i++)
        {
            rows.Add(ParseRow(lines[i]));
        }

        return new LevelText(ParseEnemies(lines[0]), rows);
    }

    /// <summary>
    /// A user level as the store keeps it: pieces split by 'd', the first standing for the enemy line (the
    /// battle takes the enemies from the built-in level it replaces), then the rows. The store holds whatever
    /// was written under the key, and every cell beyond the map would be a block outside its walls (a text of
    /// a thousand rows of a thousand cells took seconds and gigabytes to build), so only the map's 26 rows of
    /// 26 cells are read; the cut is made before anything is split into cells, so the part that is ignored
    /// costs no more than one pass over it.
    /// </summary>
    public static LevelText ParseStored(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var text = stored.AsSpan().Trim();
        var enemies = Array.Empty<string>();
        var rows = new List<IReadOnlyList<string>>(LevelFormat.MapSize);
        var first = true;
        foreach (var range in text.Split(LevelFormat.UserLevelRowSeparator))
        {
            if (first)
            {
                enemies = ParseEnemies(text[range].ToString());
                first = false;
                continue;
            }

            if (rows.Count == LevelFormat.MapSize)
            {
                break;
            }

            rows.Add(ParseRow(FirstCells(text[range]).ToString()));
        }

        return new LevelText(enemies, rows);
    }

    /// <summary>The enemy line's types, each trimmed; an empty line has none.</summary>
    public static string[] ParseEnemies(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return line.Trim().Length == 0 ? [] : Array.ConvertAll(line.Split(','), entry => entry.Trim());
    }

    /// <summary>
    /// The row as the mirrored map places it: cell j moves to column 25 − j (<see cref="LevelFormat.MirrorColumn"/>).
    /// A short row leaves the columns on its left empty; cells past the 26th would land outside the map's left
    /// edge and are left out.
    /// </summary>
    public static string[] MirrorRow(IReadOnlyList<string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var mirrored = new string[LevelFormat.MapSize];
        Array.Fill(mirrored, "");
        for (var j = 0; j < row.Count && j < LevelFormat.MapSize; j++)
        {
            mirrored[LevelFormat.MirrorColumn(j)] = row[j];
        }

        return mirrored;
    }

    /// <summary>The level with every map row mirrored; the enemy line stays as it is.</summary>
    public LevelText Mirrored()
    {
        var rows = new List<IReadOnlyList<string>>(Rows.Count);
        foreach (var row in Rows)
        {
            rows.Add(MirrorRow(row));
        }

        return new LevelText(Enemies, rows);
    }

    /// <summary>The row up to its 26th cell; a trailing comma after the last kept cell goes with the rest.</summary>
    private static ReadOnlySpan<char> FirstCells(ReadOnlySpan<char> row)
    {
        var end = 0;
        for (var cell = 0; cell < LevelFormat.MapSize; cell++)
        {
            var comma = row[end..].IndexOf(',');
            if (comma < 0)
            {
                return row;
            }

            end += comma + 1;
        }

        return row[..(end - 1)];
    }

    /// <summary>Splits one map row; a comma after the last cell is allowed and adds no cell.</summary>
    public static IReadOnlyList<string> ParseRow(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var pieces = line.Split(',');
        var count = pieces.Length;
        if (count > 1 && pieces[^1].Trim().Length == 0)
        {
            count--;
        }

        var cells = new string[count];
        for (var j = 0; j < count; j++)
        {
            cells[j] = pieces[j].Trim();
        }

        return cells;
    }
}
