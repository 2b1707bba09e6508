using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The enemy spawner: it sends the level's twenty enemies in, in turn at the three spawn points, whenever
/// the interval has passed and the map has room, and takes one icon off the side panel for each.
/// </summary>
public sealed class ClassicNPCSpawn : Kestrova
{
    public const string IconPrefix = "RightPanel_LittleTank_";

    /// <summary>The enemy types of the current level, in the order they enter; the map builder fills it.</summary>
    public static List<string> typesNPCForThisLevel;

    /// <summary>Unscaled physics time of the last spawn; a kill moves it back so the next enemy comes sooner.</summary>
    public static float lastSpawnTime;

    public static int nowNPCOnTheMap;
    public static int bornNPC;
    public static float spawnInterval;

    public int maxRealtimeNPCOnThisLevel;
    public Template? templateNPC;
    public GameObject? spawnPoint1;
    public GameObject? spawnPoint2;
    public GameObject? spawnPoint3;
    public GameObject? currentSpawnPoint;

    private static readonly string[] IconNames = MakeIconNames();

    static ClassicNPCSpawn() => ResetStatics();

    /// <summary>Replaces the base creation step: the counters of a level start at zero.</summary>
    protected override void OnCreate()
    {
        bornNPC = 0;
        nowNPCOnTheMap = 0;
    }

    protected override void OnStart()
    {
        SetMaxRealtimeNPCOnThisLevel();
        CalculateSpawnInterval();
        currentSpawnPoint = spawnPoint2;
    }

    public void SetMaxRealtimeNPCOnThisLevel()
    {
        var stage = ClassicGame.currentStage;
        if (stage > 0)
        {
            maxRealtimeNPCOnThisLevel = stage switch
            {
                1 or 2 => 4,
                3 => 5,
                _ => 6,
            };
        }

        if (ClassicGame.numberOfPlayers == 2)
        {
            maxRealtimeNPCOnThisLevel += 2;
        }
    }

    public static void CalculateSpawnInterval() =>
        spawnInterval = (190f - (4f * ClassicGame.currentLevelNumber) - (20f * (ClassicGame.numberOfPlayers - 1))) / 60f;

    protected override void OnUpdate()
    {
        if (Clock.PhysicsRealTime - lastSpawnTime > spawnInterval
            && nowNPCOnTheMap < maxRealtimeNPCOnThisLevel
            && bornNPC < LevelFormat.EnemiesPerLevel)
        {
            SpawnNPC();
        }
    }

    public void SpawnNPC()
    {
        if (templateNPC is null || currentSpawnPoint is null)
        {
            return;
        }

        bornNPC++;
        nowNPCOnTheMap++;
        var tank = Copy(templateNPC, currentSpawnPoint.Transform.Position);
        if (tank.GetComponent<ClassicNPCController>() is { } npc)
        {
            // The map builder fills the list up to twenty, so an entry is always there.
            npc.typeNPC = bornNPC <= typesNPCForThisLevel.Count ? typesNPCForThisLevel[bornNPC - 1] : LevelFormat.FillEnemyType;
            npc.birthNumber = bornNPC;
        }

        if (bornNPC <= IconNames.Length)
        {
            Destroy(Find(IconNames[bornNPC - 1]));
        }

        lastSpawnTime = Clock.PhysicsRealTime;
        currentSpawnPoint = currentSpawnPoint == spawnPoint1 ? spawnPoint2 : currentSpawnPoint == spawnPoint2 ? spawnPoint3 : spawnPoint1;
    }

    /// <summary>Puts the spawner's statics back to their values at the start of a run.</summary>
    [MemberNotNull(nameof(typesNPCForThisLevel))]
    internal static void ResetStatics()
    {
        typesNPCForThisLevel = [];
        lastSpawnTime = 0f;
        nowNPCOnTheMap = 0;
        bornNPC = 0;
        spawnInterval = 0f;
    }

    private static string[] MakeIconNames()
    {
        var names = new string[LevelFormat.EnemiesPerLevel];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = IconPrefix + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }
}
