namespace Brickfront.Game.Content.Levels;

/// <summary>
/// The figures of the classic level form that the map builder, the checker, the level list and the
/// spawner all read: one definition each.
/// </summary>
public static class LevelFormat
{
    /// <summary>Rows and columns of the battle map.</summary>
    public const int MapSize = 26;

    /// <summary>Enemies in a level's line, and tanks the spawner sends in a level.</summary>
    public const int EnemiesPerLevel = 20;

    /// <summary>Built-in maps, and so levels in a stage.</summary>
    public const int LevelsPerStage = 35;

    /// <summary>The enemy type a short enemy line is filled up with.</summary>
    public const string FillEnemyType = "1";

    /// <summary>The stored key of a user level is this prefix and its number, "UserLevel1".</summary>
    public const string UserLevelKey = "UserLevel";

    /// <summary>The separator between the rows of a stored user level (its first piece stands for the enemy line).</summary>
    public const char UserLevelRowSeparator = 'd';

    /// <summary>
    /// Where a row's cell <paramref name="column"/> lands on the mirrored map: read right to left from the
    /// map's right edge, whatever the row's length.
    /// </summary>
    public static int MirrorColumn(int column) => MapSize - 1 - column;
}
