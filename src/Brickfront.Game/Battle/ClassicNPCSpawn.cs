using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>The enemy spawner of the battle: it sends the level's enemies in from the spawn points.</summary>
public sealed class ClassicNPCSpawn : Kestrova
{
    /// <summary>The enemy types of the current level, in the order they enter; the map builder fills it.</summary>
    public static List<string> typesNPCForThisLevel = [];

    /// <summary>Unscaled physics time of the last spawn; a kill moves it back so the next enemy comes sooner.</summary>
    public static float lastSpawnTime;

    public Engine.Scenes.GameObject? spawnPoint1;
    public Engine.Scenes.GameObject? spawnPoint2;
    public Engine.Scenes.GameObject? spawnPoint3;

    internal static void ResetStatics()
    {
        typesNPCForThisLevel = [];
        lastSpawnTime = 0f;
    }
}
