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

        return new LevelText(Array.ConvertAll(lines[0].Split(','), entry => entry.Trim()), rows);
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
