using Brickfront.Engine;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The battle's physics layers and which of them meet. Templates are built before they reach a world, so
/// they carry the layer numbers below; <see cref="Install"/> gives the numbers their names and sets the
/// matrix in a world.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Pantone = 2;
    public const int NPC = 3;
    public const int NPCPantone = 4;
    public const int NPCSpawn = 5;
    public const int PlayerBullet = 6;
    public const int NPCBullet = 7;
    public const int Ice = 8;
    public const int Water = 9;
    public const int Grass = 10;
    public const int Bonus = 11;
    public const int Detector = 12;

    /// <summary>The names, indexed by layer number.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Default", "Player", "Pantone", "NPC", "NPCPantone", "NPCSpawn", "PlayerBullet", "NPCBullet",
        "Ice", "Water", "Grass", "Bonus", "Detector",
    ];

    // One row per layer, one column per layer in the same order; 'x' marks a pair that meets. Kept as a
    // picture so it reads like the table it comes from. The pantone layers only mark a state, so their rows
    // copy those of the plain tank layers; a spawning enemy (NPCSpawn) drives through other enemies and is
    // unseen by detectors so that two tanks on one spawn point never lock each other.
    //                                          D P Pa N NPa NS PB NB I W G B Det
    private static readonly string[] Rows =
    [
        "xxxxxxxx....x", // Default
        "x..xxx.x.x.xx", // Player
        "x..xxx.x.x.xx", // Pantone
        "xxxxx.xx.x.xx", // NPC
        "xxxxx.xx.x.xx", // NPCPantone
        "xxx...xx.x.x.", // NPCSpawn
        "x..xxx.x..x..", // PlayerBullet
        "xxxxxxx...x..", // NPCBullet
        ".............", // Ice: read by queries only
        ".xxxxx.......", // Water: stops tanks, bullets fly over it
        "......xx.....", // Grass: bullets pass through with trigger events
        ".xxxxx.......", // Bonus
        "xxxxx........", // Detector
    ];

    /// <summary>Whether the two layers meet according to the table, read straight from it.</summary>
    public static bool Meet(int a, int b) => Rows[a][b] == 'x';

    /// <summary>Names the layers and sets the matrix; layers the battle does not name meet nothing.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var physics = world.Physics;
        for (var layer = 0; layer < Names.Count; layer++)
        {
            physics.Layers.Define(layer, Names[layer]);
        }

        physics.Matrix.SetAll(false);
        for (var a = 0; a < Rows.Length; a++)
        {
            for (var b = 0; b < Rows.Length; b++)
            {
                if (Meet(a, b))
                {
                    physics.Matrix.SetCollides(a, b, true);
                }
            }
        }
    }
}
