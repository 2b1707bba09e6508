using Brickfront.Engine;

namespace Brickfront.Game.Battle;

/// <summary>
/// The second player's physics layers, in a battle for two only. The second tank and its shells must meet
/// what the first tank and its shells meet, and the two teams' tanks and shells must also meet each other
/// (tanks block each other, a shell reaches the team-mate's tank), while a shell still never meets the tank
/// that fired it. The first player keeps the battle's own layers, so single play is untouched; these three
/// are set in the matrix when a battle for two begins and taken out again when it ends.
/// </summary>
public static class CoopLayers
{
    public const int Player2 = 13;
    public const int Pantone2 = 14;
    public const int Player2Bullet = 15;

    /// <summary>The names, in the order of the numbers above.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Player2", "Pantone2", "Player2Bullet"];

    private static readonly int[] FirstTank = [GameLayers.Player, GameLayers.Pantone];
    private static readonly int[] SecondTank = [Player2, Pantone2];

    /// <summary>Names the three layers and lets them meet what the first player's meet, and each other's team.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var physics = world.Physics;
        for (var i = 0; i < Names.Count; i++)
        {
            physics.Layers.Define(Player2 + i, Names[i]);
        }

        Remove(world);
        var matrix = physics.Matrix;
        for (var other = 0; other < GameLayers.Names.Count; other++)
        {
            foreach (var tank in SecondTank)
            {
                matrix.SetCollides(tank, other, GameLayers.Meet(GameLayers.Player, other));
            }

            matrix.SetCollides(Player2Bullet, other, GameLayers.Meet(GameLayers.PlayerBullet, other));
        }

        foreach (var first in FirstTank)
        {
            foreach (var second in SecondTank)
            {
                matrix.SetCollides(first, second, true);
                matrix.SetCollides(GameLayers.PlayerBullet, second, true);
            }

            matrix.SetCollides(Player2Bullet, first, true);
        }
    }

    /// <summary>Takes the three layers out of the matrix again: they meet nothing.</summary>
    public static void Remove(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var matrix = world.Physics.Matrix;
        for (var layer = Player2; layer < Player2 + Names.Count; layer++)
        {
            for (var other = 0; other < Engine.Physics.PhysicsLayers.Count; other++)
            {
                matrix.SetCollides(layer, other, false);
            }
        }
    }
}
