using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Brickfront.Game.Editors;

/// <summary>
/// Puts what the level checker says about a painted map into a few short sentences for the editor's side
/// panel, and finds the cells it names so the editor can mark them. The checker's own words stay the source:
/// what is not recognised here is shown as it stands.
/// </summary>
public static partial class CheckReport
{
    public const string AllClear = "No problems: the map is ready to play.";

    private const int EagleWallCells = 8;

    /// <summary>The sentences for a list of problems, in the order the player should deal with them.</summary>
    public static IReadOnlyList<string> Sentences(IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (problems.Count == 0)
        {
            return [AllClear];
        }

        var sentences = new List<string>();
        var gaps = 0;
        var enemySpawns = new List<string>();
        var playerSpawn = false;
        var others = new List<string>();
        foreach (var problem in problems)
        {
            if (EagleWall().IsMatch(problem))
            {
                gaps++;
                continue;
            }

            // Only armour and water (and the eagle) stop a tank for good on a map the editor paints.
            var unreachable = NoRoad().Match(problem);
            if (unreachable.Success && unreachable.Groups[1].Value == "player")
            {
                playerSpawn = true;
            }
            else if (unreachable.Success && unreachable.Groups[2].Success)
            {
                enemySpawns.Add(unreachable.Groups[1].Value);
            }
            else
            {
                others.Add(Sentence(problem));
            }
        }

        if (gaps > 0)
        {
            sentences.Add(gaps == EagleWallCells
                ? "The eagle has no brick wall round it."
                : string.Create(CultureInfo.InvariantCulture, $"The eagle's brick wall has {gaps} {(gaps == 1 ? "gap" : "gaps")} (marked)."));
        }

        if (enemySpawns.Count > 0 || playerSpawn)
        {
            var names = new List<string>();
            if (enemySpawns.Count > 0)
            {
                names.Add(JoinAnd(enemySpawns) + " enemy");
            }

            if (playerSpawn)
            {
                names.Add("player");
            }

            var spawns = enemySpawns.Count + (playerSpawn ? 1 : 0) == 1 ? "spawn" : "spawns";
            sentences.Add($"Armour or water cuts the {JoinAnd(names)} {spawns} off from the eagle.");
        }

        sentences.AddRange(others);
        return sentences;
    }

    private static string JoinAnd(List<string> items) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1];

    /// <summary>Every cell of the map a problem names by row and column, each once, in the order named.</summary>
    public static IReadOnlyList<(int Row, int Column)> MarkedCells(IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var cells = new List<(int Row, int Column)>();
        foreach (var problem in problems)
        {
            foreach (Match m in CellName().Matches(problem))
            {
                if (int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var row)
                    && int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var column)
                    && row < UserLevel.Size && column < UserLevel.Size && !cells.Contains((row, column)))
                {
                    cells.Add((row, column));
                }
            }
        }

        return cells;
    }

    /// <summary>
    /// Breaks the sentences into lines no wider than <paramref name="maxWidth"/> as <paramref name="width"/>
    /// measures them, with an empty line between sentences, and at most <paramref name="maxLines"/> lines: the
    /// last then says that more follows.
    /// </summary>
    public static IReadOnlyList<string> Lines(IReadOnlyList<string> sentences, Func<string, int> width, int maxWidth, int maxLines)
    {
        ArgumentNullException.ThrowIfNull(sentences);
        ArgumentNullException.ThrowIfNull(width);
        var lines = new List<string>();
        foreach (var sentence in sentences)
        {
            if (lines.Count > 0)
            {
                lines.Add("");
            }

            Wrap(sentence, width, maxWidth, lines);
        }

        if (lines.Count > maxLines && maxLines > 0)
        {
            lines.RemoveRange(maxLines - 1, lines.Count - maxLines + 1);
            while (lines.Count > 0 && lines[^1].Length == 0)
            {
                lines.RemoveAt(lines.Count - 1);
            }

            lines.Add("...and more.");
        }

        return lines;
    }

    private static void Wrap(string sentence, Func<string, int> width, int maxWidth, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var word in sentence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && width(candidate) > maxWidth)
            {
                lines.Add(line.ToString());
                line.Clear();
                candidate = word;
            }

            // A word wider than the panel is cut where it must be.
            while (width(candidate) > maxWidth && candidate.Length > 1)
            {
                var fit = candidate.Length - 1;
                while (fit > 1 && width(candidate[..fit]) > maxWidth)
                {
                    fit--;
                }

                lines.Add(candidate[..fit]);
                candidate = candidate[fit..];
            }

            line.Clear().Append(candidate);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }
    }

    private static string Sentence(string problem)
    {
        if (problem.Length == 0)
        {
            return problem;
        }

        var text = char.ToUpperInvariant(problem[0]) + problem[1..];
        return text.EndsWith('.') ? text : text + ".";
    }

    [GeneratedRegex(@"^the eagle's wall at row \d+, column \d+ ")]
    private static partial Regex EagleWall();

    [GeneratedRegex(@"^a tank from the (left|middle|right|player)( enemy)? spawn cannot reach the eagle's wall")]
    private static partial Regex NoRoad();

    [GeneratedRegex(@"row (\d+), column (\d+)")]
    private static partial Regex CellName();
}
