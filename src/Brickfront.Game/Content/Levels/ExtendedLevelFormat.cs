using System.Numerics;

namespace Brickfront.Game.Content.Levels;

/// <summary>
/// The extended level form of the developer tools: a large grid written as one line of comma-ended codes per
/// row, top row first. A block sits on its cell; a big object (eagle, spawn points, flag, portal) sits on its
/// cell's lower-right corner and spreads over that cell and its right, lower and lower-right neighbours.
/// The block codes "1" … "7" mean what they mean in the classic form.
/// </summary>
public static class ExtendedLevelFormat
{
    /// <summary>Rows and columns the writer writes; readers take any number.</summary>
    public const int GridSize = 100;

    /// <summary>One written row: a code and a comma per column.</summary>
    public const int LineLength = 2 * GridSize;

    /// <summary>The length of every written text: the rows joined by line feeds, none after the last.</summary>
    public const int TextLength = (GridSize * LineLength) + GridSize - 1;

    private const string Clone = "(Clone)";

    public const char RowSeparator = '\n';
    public const char EntrySeparator = ',';

    /// <summary>The editor's file and its backup, each appended to the data folder.</summary>
    public const string LevelFile = "/level.csv";
    public const string BackupFile = "/level.bkp";

    public const char Empty = '-';
    public const char GrayBlock = '1';
    public const char Brick = '2';
    public const char Armor = '3';
    public const char Grass = '4';
    public const char Ice = '5';
    public const char WaterIce = '6';
    public const char Water = '7';
    public const char Eagle = 'G';
    public const char EnemySpawn = 'N';
    public const char PlayerSpawn = 'U';
    public const char Flag = 'F';
    public const char Portal = 'P';

    /// <summary>The template names whose copies the writer recognises ("(Clone)" appended).</summary>
    public const string GrayBlockName = "Block_Gray";
    public const string BrickName = "Block_Brick";
    public const string ArmorName = "Block_Armor";
    public const string GrassName = "Block_Grass";
    public const string IceName = "Block_Ice";
    public const string WaterIceName = "Block_Water_ice";
    public const string WaterName = "Block_Water";
    public const string EagleName = "Gerb";
    public const string EnemySpawnName = "SpawnPointRed";
    public const string PlayerSpawnName = "SpawnPointBlue";

    /// <summary>How far a big object's centre lies from its first cell's centre.</summary>
    public static readonly Vector2 BigObjectOffset = new(0.5f, -0.5f);

    public static bool IsBlock(char code) => code is >= GrayBlock and <= Water;

    public static bool IsBigObject(char code) => code is Eagle or EnemySpawn or PlayerSpawn or Flag or Portal;

    /// <summary>The code a trimmed entry stands for; false for "-", the empty piece and anything that is no code.</summary>
    public static bool TryCode(ReadOnlySpan<char> entry, out char code)
    {
        code = entry.Length == 1 ? entry[0] : Empty;
        return IsBlock(code) || IsBigObject(code);
    }

    /// <summary>Where the cell in <paramref name="row"/> (0 = top) and <paramref name="column"/> (0 = left) has its centre.</summary>
    public static Vector2 CellCentre(int row, int column) => new(column + 1, -(row + 1));

    /// <summary>Where a big object written in that cell has its centre.</summary>
    public static Vector2 BigObjectCentre(int row, int column) => CellCentre(row, column) + BigObjectOffset;

    /// <summary>
    /// The code the writer gives a cell whose first collider belongs to the named object: the table's codes,
    /// "2" for a brick tile and for each of its quarter pieces, and "-" for anything else (a flag, a portal or
    /// a tank brush, which have no written code), so every cell still gives one entry.
    /// </summary>
    public static char CodeOfName(string? name) => name switch
    {
        IceName + Clone => Ice,
        WaterName + Clone => Water,
        GrassName + Clone => Grass,
        ArmorName + Clone => Armor,
        PlayerSpawnName + Clone => PlayerSpawn,
        WaterIceName + Clone => WaterIce,
        EagleName + Clone => Eagle,
        EnemySpawnName + Clone => EnemySpawn,
        GrayBlockName + Clone => GrayBlock,
        not null when name.StartsWith(BrickName, StringComparison.Ordinal) => Brick,
        _ => Empty,
    };
}
