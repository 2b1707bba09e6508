using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The map builder of the battle: on creation it reads the current level's text, hands its enemy list to
/// the enemy spawner and builds the "Map" parent with one block per cell.
/// </summary>
public sealed class ClassicGameLevelGenerator : Kestrova
{
    public const string MapName = "Map";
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

    /// <summary>
    /// The current level as the map will be built from it: the built-in entry of its stage, or the stored
    /// user level when one is being played. Either way the enemies come from the built-in entry.
    /// </summary>
    public LevelText GetLevel(int levelNumber)
    {
        ClassicGame.SetStageForCurrentLevelNumber();
        var entry = LevelText.Parse(EntryText(EntryIndex(levelNumber, ClassicGame.currentStage)));
        ClassicNPCSpawn.typesNPCForThisLevel = EnemyList(entry.Enemies);

        if (sApp is not null && ClassicGame.constructedLevel > 0)
        {
            return LevelText.ParseStored(World.Settings.GetText(LevelFormat.UserLevelKey + ClassicGame.constructedLevel, ""));
        }

        return entry;
    }

    /// <summary>
    /// The level's enemies in the order they enter. A list written with CR LF line ends, or one shorter than a
    /// level's twenty, would leave the spawner a type it cannot read or no type at all, so types are trimmed
    /// and a short list is filled up with the basic type.
    /// </summary>
    public static List<string> EnemyList(string line) => EnemyList(LevelText.ParseEnemies(line));

    private static List<string> EnemyList(IReadOnlyList<string> enemies)
    {
        var types = new List<string>(Math.Max(enemies.Count, LevelFormat.EnemiesPerLevel));
        types.AddRange(enemies);
        while (types.Count < LevelFormat.EnemiesPerLevel)
        {
            types.Add(LevelFormat.FillEnemyType);
        }

        return types;
    }

    /// <summary>Builds one block per cell under the "Map" parent; the mirrored stage places each row mirrored.</summary>
    public void ConstructLevel(LevelText level, bool inversion)
    {
        ArgumentNullException.ThrowIfNull(level);
        var map = World.CreateObject(MapName);

        for (var i = 0; i < level.Rows.Count; i++)
        {
            var y = -i;
            var cells = inversion ? LevelText.MirrorRow(level.Rows[i]) : level.Rows[i];
            for (var j = 0; j < cells.Count; j++)
            {
                var (template, z) = TemplateFor(cells[j]);
                if (template is null)
                {
                    continue;
                }

                var block = Copy(template, new Vector3(1 + j, y, z));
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
        var index = levelNumber - (LevelFormat.LevelsPerStage * stage) + LevelFormat.LevelsPerStage;
        return ((((index - 1) % LevelFormat.LevelsPerStage) + LevelFormat.LevelsPerStage) % LevelFormat.LevelsPerStage) + 1;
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
