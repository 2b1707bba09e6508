using System.Collections.Frozen;

namespace Brickfront.Game.Content.Levels;

/// <summary>
/// Looks a classic level over before anyone plays it and lists everything wrong with it, so a level
/// author (or the editors) can fix all of it in one go instead of meeting one failure at a time.
/// </summary>
public static class LevelChecker
{
    private const int Size = LevelFormat.MapSize;
    private const int EnemyCount = LevelFormat.EnemiesPerLevel;

    private const string Empty = "0";
    private const string Brick = "2";
    private const string EagleCode = "-";

    private static readonly FrozenSet<string> BlockCodes = FrozenSet.Create(StringComparer.Ordinal, "1", "2", "3", "4", "5", "6", "7");

    // Grey blocks, armour and both kinds of water stop a tank for good; bricks can be shot away and
    // grass and ice are driven over, so they do not count against a route.
    private static readonly FrozenSet<string> Walls = FrozenSet.Create(StringComparer.Ordinal, "1", "3", "6", "7", EagleCode);

    private static readonly (int Row, int Column)[] EagleCells = [(24, 12), (24, 13), (25, 12), (25, 13)];

    private static readonly (int Row, int Column)[] EagleWall =
        [(23, 11), (24, 11), (25, 11), (23, 12), (23, 13), (23, 14), (24, 14), (25, 14)];

    // Top-left cells of the 2 x 2 squares under the spawn markers.
    private static readonly (string Name, int Row, int Column)[] Spawns =
    [
        ("the left enemy spawn", 0, 0),
        ("the middle enemy spawn", 0, 12),
        ("the right enemy spawn", 0, 24),
        ("the player spawn", 24, 8),
    ];

    public static IReadOnlyList<string> Check(string text) => Check(LevelText.Parse(text));

    public static IReadOnlyList<string> Check(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<string>();
        CheckEnemies(level.Enemies, problems);
        CheckShape(level.Rows, problems);
        var grid = ToGrid(level.Rows);
        CheckCodes(grid, problems);
        CheckEagle(grid, problems);
        CheckSpawns(grid, problems);
        return problems;
    }

    private static void CheckEnemies(IReadOnlyList<string> enemies, List<string> problems)
    {
        if (enemies.Count != EnemyCount)
        {
            problems.Add($"the enemy line has {enemies.Count} entries, expected {EnemyCount}");
        }

        for (var k = 0; k < enemies.Count; k++)
        {
            if (enemies[k] is not ("1" or "2" or "3" or "4"))
            {
                problems.Add($"enemy {k + 1} is \"{Printable(enemies[k])}\", expected a type 1 to 4");
            }
        }
    }

    private static void CheckShape(IReadOnlyList<IReadOnlyList<string>> rows, List<string> problems)
    {
        if (rows.Count != Size)
        {
            problems.Add($"the map has {rows.Count} rows, expected {Size}");
        }

        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r].Count != Size)
            {
                problems.Add($"row {r} has {rows[r].Count} cells, expected {Size}");
            }
        }
    }

    // Missing cells read as empty and extra ones are ignored, so the remaining checks still say
    // something useful about a map of the wrong size.
    private static string[,] ToGrid(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var grid = new string[Size, Size];
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                grid[r, c] = r < rows.Count && c < rows[r].Count ? rows[r][c] : Empty;
            }
        }

        return grid;
    }

    private static void CheckCodes(string[,] grid, List<string> problems)
    {
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                var code = grid[r, c];
                if (code == EagleCode ? !IsEagleCell(r, c) : code != Empty && !BlockCodes.Contains(code))
                {
                    problems.Add($"row {r}, column {c} holds the unknown code \"{Printable(code)}\"");
                }
            }
        }
    }

    private static void CheckEagle(string[,] grid, List<string> problems)
    {
        foreach (var (r, c) in EagleCells)
        {
            if (grid[r, c] != EagleCode)
            {
                problems.Add($"the eagle's cell at row {r}, column {c} holds \"{Printable(grid[r, c])}\", expected \"-\"");
            }
        }

        foreach (var (r, c) in EagleWall)
        {
            if (grid[r, c] != Brick)
            {
                problems.Add($"the eagle's wall at row {r}, column {c} holds \"{Printable(grid[r, c])}\", expected brick \"2\"");
            }
        }
    }

    private static void CheckSpawns(string[,] grid, List<string> problems)
    {
        foreach (var (name, row, column) in Spawns)
        {
            for (var r = row; r < row + 2; r++)
            {
                for (var c = column; c < column + 2; c++)
                {
                    if (grid[r, c] != Empty)
                    {
                        problems.Add($"{name} covers row {r}, column {c}, which holds \"{Printable(grid[r, c])}\" instead of \"0\"");
                    }
                }
            }

            if (!ReachesEagleWall(grid, row, column))
            {
                problems.Add($"a tank from {name} cannot reach the eagle's wall, even with every brick shot away");
            }
        }
    }

    /// <summary>
    /// Breadth-first search over the top-left cells a 2 x 2 tank can stand on, one cell per move, until
    /// its body touches (covers or borders) a cell of the eagle's wall.
    /// </summary>
    private static bool ReachesEagleWall(string[,] grid, int startRow, int startColumn)
    {
        const int Last = Size - 2;
        var seen = new bool[Last + 1, Last + 1];
        var queue = new Queue<(int Row, int Column)>();
        if (!Fits(grid, startRow, startColumn))
        {
            return false;
        }

        seen[startRow, startColumn] = true;
        queue.Enqueue((startRow, startColumn));
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            if (TouchesEagleWall(r, c))
            {
                return true;
            }

            foreach (var (nr, nc) in (ReadOnlySpan<(int, int)>)[(r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1)])
            {
                if (nr >= 0 && nc >= 0 && nr <= Last && nc <= Last && !seen[nr, nc] && Fits(grid, nr, nc))
                {
                    seen[nr, nc] = true;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        return false;
    }

    private static bool Fits(string[,] grid, int row, int column) =>
        !Walls.Contains(grid[row, column]) && !Walls.Contains(grid[row, column + 1])
        && !Walls.Contains(grid[row + 1, column]) && !Walls.Contains(grid[row + 1, column + 1]);

    private static bool TouchesEagleWall(int row, int column)
    {
        foreach (var (r, c) in EagleWall)
        {
            // The tank covers rows row … row + 1 and columns column … column + 1; it touches a cell that
            // it covers or that borders it on one side (a corner only meets it at a point).
            var inRows = r >= row && r <= row + 1;
            var inColumns = c >= column && c <= column + 1;
            if ((inRows && c >= column - 1 && c <= column + 2) || (inColumns && r >= row - 1 && r <= row + 2))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsEagleCell(int row, int column) => row >= 24 && (column is 12 or 13);

    private static string Printable(string code) => code.Replace("\r", "\\r", StringComparison.Ordinal);
}
