using System.Text;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Editors;

/// <summary>
/// The player's own map as the construction editor reads and writes it: 26 × 26 cells, each one of the five
/// codes the editor paints ("2" brick, "3" armour, "4" grass, "5" ice, "7" water) or "-" for a cell that holds
/// nothing, stored under "UserLevel1" as "d" followed by the rows, each of 26 code-and-comma entries, with "d"
/// between rows. Cells are kept row by row from the top left, so cell (r, c) is entry r × 26 + c.
/// </summary>
public static class UserLevel
{
    public const int Size = LevelFormat.MapSize;

    public const int CellCount = Size * Size;

    /// <summary>The store key of the one user level the editor keeps.</summary>
    public const string StoreKey = LevelFormat.UserLevelKey + "1";

    /// <summary>"d", then 26 rows of 26 entries of two characters, then the 25 "d" between the rows.</summary>
    public const int StoredLength = 1 + (Size * Size * 2) + (Size - 1);

    /// <summary>What a cell with no painted block saves as; the eagle and the spawn points save as this too.</summary>
    public const string Nothing = "-";

    public const string Brick = "2";
    public const string Armor = "3";
    public const string Grass = "4";
    public const string Ice = "5";
    public const string Water = "7";

    /// <summary>The codes of the classic form that the editor has no brush for: grey block and water under ice.</summary>
    public const string GrayBlock = "1";
    public const string IceWater = "6";

    /// <summary>The classic form's empty cell; the editor's "-" stands for it outside the eagle.</summary>
    public const string ClassicEmpty = "0";

    /// <summary>The top-left cell of the eagle's 2 × 2 square, in the middle of the bottom two rows.</summary>
    public static readonly (int Row, int Column) EagleCorner = (Size - 2, (Size / 2) - 1);

    /// <summary>
    /// The top-left cells of the 2 × 2 spawn squares: the three enemy spawns along the top, left, middle and
    /// right, then the player's, left of the eagle.
    /// </summary>
    public static IReadOnlyList<(int Row, int Column)> SpawnCorners { get; } = [(0, 0), (0, (Size / 2) - 1), (0, Size - 2), (Size - 2, 8)];

    /// <summary>The five codes a brush paints, in the order of the brushes.</summary>
    public static IReadOnlyList<string> PaintedCodes { get; } = [Brick, Armor, Grass, Water, Ice];

    /// <summary>A cell text that holds nothing at all: every cell "-".</summary>
    public static string EmptyStored { get; } = Write(EmptyCells());

    public static bool IsPainted(string? code) => code is Brick or Armor or Grass or Ice or Water;

    /// <summary>Whether the eagle or a spawn point stands on the cell, so that nothing can be painted there.</summary>
    public static bool IsFixedCell(int row, int column)
    {
        if (InSquare(EagleCorner, row, column))
        {
            return true;
        }

        foreach (var corner in SpawnCorners)
        {
            if (InSquare(corner, row, column))
            {
                return true;
            }
        }

        return false;
    }

    public static int Index(int row, int column) => (row * Size) + column;

    public static string[] EmptyCells()
    {
        var cells = new string[CellCount];
        Array.Fill(cells, Nothing);
        return cells;
    }

    /// <summary>
    /// A stored text as the editor loads it: the map's 26 rows of 26 cells (the rest of the text, however long,
    /// is ignored, as the battle ignores it), each cell trimmed; any piece that is not one of the five painted
    /// codes, the grey block and water under ice among them, is a cell that holds nothing, and so is every cell
    /// under the eagle or a spawn point.
    /// </summary>
    public static string[] Read(string? stored)
    {
        var cells = EmptyCells();
        if (string.IsNullOrEmpty(stored))
        {
            return cells;
        }

        var level = LevelText.ParseStored(stored);
        for (var r = 0; r < level.Rows.Count && r < Size; r++)
        {
            var row = level.Rows[r];
            for (var c = 0; c < row.Count && c < Size; c++)
            {
                if (IsPainted(row[c]) && !IsFixedCell(r, c))
                {
                    cells[Index(r, c)] = row[c];
                }
            }
        }

        return cells;
    }

    /// <summary>The stored form of 676 cells: exactly <see cref="StoredLength"/> characters.</summary>
    public static string Write(IReadOnlyList<string> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Count != CellCount)
        {
            throw new ArgumentException($"A user level has {CellCount} cells, not {cells.Count}.", nameof(cells));
        }

        var text = new StringBuilder(StoredLength);
        text.Append(LevelFormat.UserLevelRowSeparator);
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                var code = cells[Index(r, c)];
                text.Append(IsPainted(code) ? code : Nothing).Append(',');
            }

            if (r < Size - 1)
            {
                text.Append(LevelFormat.UserLevelRowSeparator);
            }
        }

        return text.ToString();
    }

    /// <summary>Whether the cell is one of the eagle's four, which the classic form marks with "-".</summary>
    public static bool IsEagleCell(int row, int column) => InSquare(EagleCorner, row, column);

    /// <summary>
    /// The map in the classic level form the built-in levels use: the enemy line, then one line of 26
    /// comma-separated codes per row, "0" for an empty cell and "-" on the eagle's cells.
    /// </summary>
    public static string ToClassic(IReadOnlyList<string> cells, string enemyLine)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(enemyLine);
        if (cells.Count != CellCount)
        {
            throw new ArgumentException($"A user level has {CellCount} cells, not {cells.Count}.", nameof(cells));
        }

        var text = new StringBuilder(enemyLine.Length + (CellCount * 2) + Size);
        text.Append(enemyLine);
        for (var r = 0; r < Size; r++)
        {
            text.Append('\n');
            for (var c = 0; c < Size; c++)
            {
                if (c > 0)
                {
                    text.Append(',');
                }

                var code = cells[Index(r, c)];
                text.Append(IsPainted(code) ? code : IsEagleCell(r, c) ? Nothing : ClassicEmpty);
            }
        }

        return text.Append('\n').ToString();
    }

    private static bool InSquare((int Row, int Column) corner, int row, int column) =>
        row >= corner.Row && row <= corner.Row + 1 && column >= corner.Column && column <= corner.Column + 1;

    /// <summary>
    /// The enemy line the editor gives its map when it writes it out or checks it: the first built-in level's,
    /// the one a user level started straight from the editor is played with.
    /// </summary>
    public static string DefaultEnemyLine => FirstLevelEnemies.Value;

    private static readonly Lazy<string> FirstLevelEnemies = new(() => string.Join(',', LevelText.Parse(BuiltInLevels.Get(1)).Enemies));
}
