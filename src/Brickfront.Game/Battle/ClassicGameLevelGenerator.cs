using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The map builder of the battle: on creation it reads the current level's text, hands its enemy list to
/// the enemy spawner and builds the "Map" parent with one block per cell.
/// </summary>
public sealed class ClassicGameLevelGenerator : Kestrova
{
    public const string MapName = "Map";
    public const string UserLevelKey = "UserLevel";
    public const int EnemiesPerLevel = 20;
    public const string FillEnemyType = "1";

    /// <summary>Rows and columns of the battle map.</summary>
    public const int MapSize = 26;

    public Vector2 offset;

    /// <summary>Entry i is the i-th level of every stage, 1 … 35; entry 0 is never read.</summary>
    public List<string> levels = [];

    public Template? grayBlock;
    public Template? brick;
    public Template? armor;
    public Template? grass;
    public Template? water;
    public Template? iceWater;
    public Template? ice;

    /// <summary>Replaces the base creation step: the map must exist before any start step runs.</summary>
    protected override void OnCreate() => MakeLevel(ClassicGame.currentLevelNumber);

    public void MakeLevel(int levelNumber)
    {
        // Level 0 is the user's map started straight from the editor; it borrows level 1's enemies.
        var n = levelNumber == 0 ? 1 : levelNumber;
        var rows = GetLevel(n);
        ConstructLevel(rows, n >= ClassicGame.MirroredStageStart);
    }

    public List<string> GetLevel(int levelNumber)
    {
        ClassicGame.SetStageForCurrentLevelNumber();
        var lines = EntryText(EntryIndex(levelNumber, ClassicGame.currentStage)).Trim().Split('\n');
        ClassicNPCSpawn.typesNPCForThisLevel = EnemyList(lines[0]);

        if (sApp is not null && ClassicGame.constructedLevel > 0)
        {
            return UserLevelRows(World.Settings.GetText(UserLevelKey + ClassicGame.constructedLevel, ""));
        }

        return [.. lines];
    }

    /// <summary>
    /// The stored user level split into its pieces (the one that stands for the enemy line, then the rows),
    /// cut to the map: at most 26 rows of at most 26 cells. The store holds whatever was written under the
    /// key, and every cell beyond the map would be a block outside its walls; a text of a thousand rows of a
    /// thousand cells took seconds and gigabytes to build. The cut is made before anything is split into cells,
    /// so the part that is ignored costs no more than one pass over it.
    /// </summary>
    public static List<string> UserLevelRows(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var text = stored.AsSpan().Trim();
        var pieces = new List<string>(MapSize + 1);
        foreach (var range in text.Split('d'))
        {
            if (pieces.Count > MapSize)
            {
                break;
            }

            pieces.Add(FirstCells(text[range]).ToString());
        }

        return pieces;
    }

    /// <summary>The row up to its 26th cell; a trailing comma after the last kept cell goes with the rest.</summary>
    private static ReadOnlySpan<char> FirstCells(ReadOnlySpan<char> row)
    {
        var end = 0;
        for (var cell = 0; cell < MapSize; cell++)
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

    /// <summary>
    /// The level's enemies in the order they enter. A list written with CR LF line ends, or one shorter than a
    /// level's twenty, would leave the spawner a type it cannot read or no type at all, so types are trimmed
    /// and a short list is filled up with the basic type.
    /// </summary>
    public static List<string> EnemyList(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var types = new List<string>(EnemiesPerLevel);
        foreach (var entry in line.Split(','))
        {
            types.Add(entry.Trim());
        }

        if (types.Count == 1 && types[0].Length == 0)
        {
            types.Clear();
        }

        while (types.Count < EnemiesPerLevel)
        {
            types.Add(FillEnemyType);
        }

        return types;
    }

    public void ConstructLevel(List<string> level, bool inversion)
    {
        ArgumentNullException.ThrowIfNull(level);
        var map = World.CreateObject(MapName);
        var x0 = inversion ? 26 : 1;
        var dx = inversion ? -1 : 1;

        for (var i = 1; i < level.Count; i++)
        {
            var y = -(i - 1);
            var cells = (level[i] ?? "").Split(',');
            for (var j = 0; j < cells.Length; j++)
            {
                var (template, z) = TemplateFor(cells[j].Trim());
                if (template is null)
                {
                    continue;
                }

                var block = Copy(template, new Vector3(x0 + (j * dx), y, z));
                block.Transform.SetParent(map.Transform, keepWorld: true);
            }
        }

        map.Transform.Position = new Vector3(offset.X, offset.Y, 0);
    }

    /// <summary>
    /// Stage s plays entry n − 35 × (s − 1). Past level 210 that runs off the end of the list, so the index
    /// wraps round within 1 … 35: the mirrored stage simply repeats, 211 playing entry 1 mirrored again.
    /// </summary>
    private static int EntryIndex(int levelNumber, int stage)
    {
        var index = levelNumber - (ClassicGame.LevelsPerStage * stage) + ClassicGame.LevelsPerStage;
        return ((((index - 1) % ClassicGame.LevelsPerStage) + ClassicGame.LevelsPerStage) % ClassicGame.LevelsPerStage) + 1;
    }

    private string EntryText(int index) => index < levels.Count ? levels[index] ?? "" : "";

    // Grass is drawn in front of the tanks and ice behind them, by depth.
    private (Template? Template, float Z) TemplateFor(string code) => code switch
    {
        "1" => (grayBlock, 0f),
        "2" => (brick, 0f),
        "3" => (armor, 0f),
        "4" => (grass, -1f),
        "5" => (ice, 1f),
        "6" => (iceWater, 0f),
        "7" => (water, 0f),
        _ => (null, 0f),
    };
}
