using System.Collections.Frozen;
using System.Globalization;

namespace Brickfront.Game.Content.Levels;

/// <summary>
/// Looks a classic level over before anyone plays it and lists everything wrong with it, so a level
/// author (or the editors) can fix all of it in one go instead of meeting one failure at a time.
/// <see cref="Check(LevelText)"/> names the problems that keep a level from being played;
/// <see cref="Warnings(LevelText)"/> names what a user level may keep but its author should know about (a
/// straight lane from a spawn square to the eagle's wall, a map that is mostly a built-in one);
/// <see cref="CheckBuiltIns"/> holds the shipped set to those rules and a few more of its own.
/// </summary>
public static class LevelChecker
{
    /// <summary>Built-in levels before this one leave no straight lane from a spawn square to the eagle's wall.</summary>
    public const int LaneFreeBefore = 20;

    /// <summary>The largest share of their cells two maps may hold alike, the one drawn and the other drawn or mirrored.</summary>
    public const double MaxSharedCells = 0.75;

    /// <summary>The most built-in maps that may read the same mirrored, so the mirrored stage does not mostly repeat the first.</summary>
    public const int MaxSymmetricMaps = 12;

    /// <summary>The fewest ways of guarding the eagle the built-in set shows.</summary>
    public const int MinEagleGuards = 6;

    private const int Size = LevelFormat.MapSize;
    private const int EnemyCount = LevelFormat.EnemiesPerLevel;

    private const string Empty = "0";
    private const string Brick = "2";
    private const string EagleCode = "-";

    private static readonly FrozenSet<string> BlockCodes = FrozenSet.Create(StringComparer.Ordinal, "1", "2", "3", "4", "5", "6", "7");

    // Grey blocks, armour and both kinds of water stop a tank for good; bricks can be shot away and
    // grass and ice are driven over, so they do not count against a route.
    private static readonly FrozenSet<string> Walls = FrozenSet.Create(StringComparer.Ordinal, "1", "3", "6", "7", EagleCode);

    // A shell flies on over open ground, grass, ice and both kinds of water (and over anything the map builder
    // does not place); grey blocks, bricks, armour and the eagle stop it.
    private static readonly FrozenSet<string> StopsShells = FrozenSet.Create(StringComparer.Ordinal, "1", "2", "3", EagleCode);

    private static readonly (int Row, int Column, string Way)[] Ways = [(1, 0, "down"), (-1, 0, "up"), (0, 1, "right"), (0, -1, "left")];

    // The built-in maps as the similarity warning compares a user level with them, drawn and mirrored.
    private static readonly Lazy<(string[,] Drawn, string[,] Mirrored)[]> BuiltInGrids = new(() =>
    [
        .. Enumerable.Range(1, BuiltInLevels.Count).Select(n => LevelText.Parse(BuiltInLevels.Get(n))).Select(l => (ToGrid(l.Rows), ToGrid(l.Mirrored().Rows))),
    ]);

    private static readonly (int Row, int Column)[] EagleCells = [(24, 12), (24, 13), (25, 12), (25, 13)];

    private static readonly (int Row, int Column)[] EagleWall =
        [(23, 11), (24, 11), (25, 11), (23, 12), (23, 13), (23, 14), (24, 14), (25, 14)];

    // Top-left cells of the 2 x 2 squares under the spawn markers: enemies drive out of them facing down, the
    // player's tank sits in its square beside the eagle.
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

    public static IReadOnlyList<string> Warnings(string text) => Warnings(LevelText.Parse(text));

    /// <summary>
    /// What a user level may keep but its author should hear of: every straight lane from a spawn square to
    /// the eagle's wall (a shell fired along it meets nothing but that wall), and a map that holds most of its
    /// cells alike with a built-in one. None of these stops the level from being played.
    /// </summary>
    public static IReadOnlyList<string> Warnings(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var grid = ToGrid(level.Rows);
        var warnings = new List<string>();
        FindLanes(grid, warnings);
        var (closest, share, mirrored) = (0, 0.0, false);
        var built = BuiltInGrids.Value;
        for (var i = 0; i < built.Length; i++)
        {
            foreach (var (other, flipped) in (ReadOnlySpan<(string[,], bool)>)[(built[i].Drawn, false), (built[i].Mirrored, true)])
            {
                var alike = SharedCells(grid, other);
                if (alike > share)
                {
                    (closest, share, mirrored) = (i + 1, alike, flipped);
                }
            }
        }

        if (share > MaxSharedCells)
        {
            warnings.Add($"the map holds {Percent(share)} of its cells alike with built-in level {closest}{(mirrored ? " mirrored" : "")}");
        }

        return warnings;
    }

    /// <summary>The straight lanes from the spawn squares to the eagle's wall, one line each.</summary>
    public static IReadOnlyList<string> Lanes(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var lanes = new List<string>();
        FindLanes(ToGrid(level.Rows), lanes);
        return lanes;
    }

    /// <summary>The share of the map's cells that hold the same code in both levels (missing cells read as empty).</summary>
    public static double SharedCells(LevelText first, LevelText second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return SharedCells(ToGrid(first.Rows), ToGrid(second.Rows));
    }

    /// <summary>True when the map reads the same mirrored left to right.</summary>
    public static bool IsSymmetric(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var grid = ToGrid(level.Rows);
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size / 2; c++)
            {
                if (AsPlaced(grid[r, c]) != AsPlaced(grid[r, LevelFormat.MirrorColumn(c)]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>How the map guards its eagle beyond the required wall (see <see cref="EagleGuard"/>).</summary>
    public static EagleGuard GuardOf(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var grid = ToGrid(level.Rows);
        int Count(IEnumerable<(int Row, int Column)> cells, string code) => cells.Count(p => grid[p.Row, p.Column] == code);

        var roof = Enumerable.Range(11, 4).Select(c => (22, c)).ToArray();
        var left = Enumerable.Range(22, 4).Select(r => (r, 10)).ToArray();
        var right = Enumerable.Range(22, 4).Select(r => (r, 15)).ToArray();
        var band = Enumerable.Range(20, 2).SelectMany(r => Enumerable.Range(8, 10).Select(c => (r, c))).ToArray();
        const string Armour = "3";
        if (Count(band, "7") >= 6)
        {
            return EagleGuard.Moat;
        }

        if (Count(roof, Armour) == roof.Length && Count(right, Armour) == right.Length)
        {
            return Count(left, Armour) >= 2 ? EagleGuard.Vault : EagleGuard.ArmourLid;
        }

        if (Count(left, Armour) == left.Length && Count(right, Armour) == right.Length)
        {
            return EagleGuard.ArmourWalls;
        }

        if (grid[22, 10] == Armour && grid[22, 15] == Armour && Count(right, Armour) == right.Length)
        {
            return EagleGuard.ArmourCorners;
        }

        if (Count(band, "4") >= band.Length / 2)
        {
            return EagleGuard.GrassCover;
        }

        if (Count(band, "5") >= band.Length / 2)
        {
            return EagleGuard.IceApron;
        }

        string[] ring = [.. roof.Concat(left).Concat(right).Select(p => grid[p.Item1, p.Item2])];
        if (ring.All(code => code == Brick))
        {
            return EagleGuard.DoubleWall;
        }

        // Bare: nothing over the wall, and nothing beside it that a shell could not shoot away.
        return roof.All(p => !BlockCodes.Contains(grid[p.Item1, p.Item2])) && ring.All(code => !Walls.Contains(code))
            ? EagleGuard.Bare
            : EagleGuard.Other;
    }

    /// <summary>
    /// What the shipped set must keep to beyond each level passing <see cref="Check(LevelText)"/>; entry i is
    /// level i + 1. Before level <see cref="LaneFreeBefore"/> no spawn square has a straight lane to the eagle's
    /// wall, drawn or mirrored; no two maps hold more than <see cref="MaxSharedCells"/> of their cells alike,
    /// either drawn or one of them mirrored (the mirrored stage plays them so); at most
    /// <see cref="MaxSymmetricMaps"/> maps read the same mirrored; the set guards its eagle in at least
    /// <see cref="MinEagleGuards"/> ways, and no level guards it better than the level before.
    /// </summary>
    public static IReadOnlyList<string> CheckBuiltIns(IReadOnlyList<LevelText> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var failures = new List<string>();
        var drawn = levels.Select(l => ToGrid(l.Rows)).ToArray();
        var mirrored = levels.Select(l => ToGrid(l.Mirrored().Rows)).ToArray();
        for (var i = 0; i < levels.Count && i + 1 < LaneFreeBefore; i++)
        {
            var lanes = new List<string>();
            FindLanes(drawn[i], lanes);
            failures.AddRange(lanes.Select(lane => $"level {i + 1}: {lane}"));
            lanes.Clear();
            FindLanes(mirrored[i], lanes);
            failures.AddRange(lanes.Select(lane => $"level {i + 1} mirrored: {lane}"));
        }

        for (var i = 0; i < levels.Count; i++)
        {
            for (var j = i + 1; j < levels.Count; j++)
            {
                var alike = SharedCells(drawn[i], drawn[j]);
                var flipped = SharedCells(drawn[i], mirrored[j]);
                if (Math.Max(alike, flipped) > MaxSharedCells)
                {
                    failures.Add($"levels {i + 1} and {j + 1}{(flipped > alike ? " mirrored" : "")} hold {Percent(Math.Max(alike, flipped))} of their cells alike");
                }
            }
        }

        var symmetric = Enumerable.Range(0, levels.Count).Where(i => IsSymmetric(levels[i])).Select(i => i + 1).ToList();
        if (symmetric.Count > MaxSymmetricMaps)
        {
            failures.Add($"{symmetric.Count} maps read the same mirrored (levels {string.Join(", ", symmetric)}), more than {MaxSymmetricMaps}");
        }

        var guards = levels.Select(GuardOf).ToList();
        var kinds = guards.Where(g => g != EagleGuard.Other).Distinct().ToList();
        if (kinds.Count < MinEagleGuards)
        {
            failures.Add($"the eagle is guarded in only {kinds.Count} way{(kinds.Count == 1 ? "" : "s")} ({string.Join(", ", kinds)}), fewer than {MinEagleGuards}");
        }

        for (var i = 1; i < guards.Count; i++)
        {
            if (guards[i] < guards[i - 1])
            {
                failures.Add($"level {i + 1} guards its eagle better ({guards[i]}) than level {i} ({guards[i - 1]})");
            }
        }

        return failures;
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

    private static bool IsEagleWall(int row, int column) => Array.IndexOf(EagleWall, (row, column)) >= 0;

    private static bool InSquare(int row, int column, int squareRow, int squareColumn) =>
        row >= squareRow && row < squareRow + 2 && column >= squareColumn && column < squareColumn + 2;

    /// <summary>
    /// From every cell of every spawn square, each of the four ways: a lane when a shell flying straight on
    /// from there meets a cell of the eagle's wall before anything that stops it. One line per square and way.
    /// </summary>
    private static void FindLanes(string[,] grid, List<string> found)
    {
        foreach (var (name, row, column) in Spawns)
        {
            foreach (var (dr, dc, way) in Ways)
            {
                foreach (var (r0, c0) in (ReadOnlySpan<(int, int)>)[(row, column), (row, column + 1), (row + 1, column), (row + 1, column + 1)])
                {
                    if (LaneEnd(grid, row, column, r0, c0, dr, dc) is { } end)
                    {
                        var along = dr != 0 ? $"column {c0}" : $"row {r0}";
                        found.Add($"a shell from {name} flies {way} along {along} straight to the eagle's wall at row {end.Row}, column {end.Column}");
                        break;
                    }
                }
            }
        }
    }

    private static (int Row, int Column)? LaneEnd(string[,] grid, int squareRow, int squareColumn, int row, int column, int dr, int dc)
    {
        for (int r = row + dr, c = column + dc; r >= 0 && r < Size && c >= 0 && c < Size; r += dr, c += dc)
        {
            if (InSquare(r, c, squareRow, squareColumn))
            {
                continue;
            }

            if (IsEagleWall(r, c))
            {
                return (r, c);
            }

            if (StopsShells.Contains(grid[r, c]))
            {
                return null;
            }
        }

        return null;
    }

    private static double SharedCells(string[,] first, string[,] second)
    {
        var same = 0;
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                same += AsPlaced(first[r, c]) == AsPlaced(second[r, c]) ? 1 : 0;
            }
        }

        return same / (double)(Size * Size);
    }

    // What the map builder makes of a cell: a block, the eagle's mark, or nothing at all.
    private static string AsPlaced(string code) => BlockCodes.Contains(code) || code == EagleCode ? code : Empty;

    private static string Percent(double share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100:0}%");

    private static string Printable(string code) => code.Replace("\r", "\\r", StringComparison.Ordinal);
}
