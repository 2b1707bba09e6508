using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>The enemy spawner of the battle: it sends the level's enemies in from the spawn points.</summary>
public sealed class ClassicNPCSpawn : Kestrova
{
    /// <summary>The enemy types of the current level, in the order they enter; the map builder fills it.</summary>
    public static List<string> typesNPCForThisLevel = [];

    internal static void ResetStatics() => typesNPCForThisLevel = [];
}
