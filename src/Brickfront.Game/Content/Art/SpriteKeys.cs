using System.Collections.Concurrent;
using Brickfront.Engine.Rendering;
using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The atlas keys of the game's sprites, so code never spells one by hand. The key helpers return cached
/// strings: looking a sprite up by direction or frame allocates nothing.
/// </summary>
public static class SpriteKeys
{
    public const string Armor = "block.armor";
    public const string Border = "block.border";

    /// <summary>The grey block of a map's cells: the border's stone, but with a face of its own.</summary>
    public const string GrayBlock = "block.gray";
    public const string Ice = "block.ice";
    public const string Grass = "block.grass";
    public const string Eagle = "eagle";
    public const string EagleDead = "eagle.dead";
    public const string White = TextureAtlas.WhiteName;
    public const string Spark = "fx.spark";
    public const string GameOver = "ui.gameover";
    public const string EnemyIcon = "ui.icon.enemy";
    public const string LivesIcon = "ui.icon.lives";
    public const string StageIcon = "ui.icon.stage";

    /// <summary>The tank kind of the first player.</summary>
    public const string Player1 = "player1";

    /// <summary>Frames of the water's ripple and of a tank's treads.</summary>
    public const int WaterFrames = 2;

    public const int TreadFrames = 2;

    /// <summary>The player's tank classes run from 1 (the light tank) to 4 (the heaviest).</summary>
    public const int PlayerClasses = 4;

    public const int SpawnFrames = 4;
    public const int ExplosionSmallFrames = 3;
    public const int ExplosionBigFrames = 5;

    private static readonly string[] BrickQuarters = ["block.brick.q0", "block.brick.q1", "block.brick.q2", "block.brick.q3"];
    private static readonly string[] WaterKeys = ["block.water.0", "block.water.1"];
    private static readonly string[] BulletKeys = ["bullet.up", "bullet.down", "bullet.left", "bullet.right"];
    private static readonly string[] SpawnKeys = Numbered("fx.spawn.", SpawnFrames);
    private static readonly string[] ExplosionSmallKeys = Numbered("fx.explosion.small.", ExplosionSmallFrames);
    private static readonly string[] ExplosionBigKeys = Numbered("fx.explosion.big.", ExplosionBigFrames);
    private static readonly string[] PlayerClassKinds = ["player1.c1", "player1.c2", "player1.c3", "player1.c4"];
    private static readonly ConcurrentDictionary<string, string[]> TankKeys = new(StringComparer.Ordinal);

    /// <summary>The headings in the order of <see cref="Directions"/>, as they appear in keys.</summary>
    public static IReadOnlyList<Directions> Headings { get; } = [Directions.Up, Directions.Down, Directions.Left, Directions.Right];

    /// <summary>Empties the cache of tank keys; they are made again on demand, the same as before.</summary>
    internal static void ResetStatics() => TankKeys.Clear();

    /// <summary>
    /// A quarter of a brick tile, 4 × 4 pixels (half a unit): 0 top left, 1 top right, 2 bottom left, 3 bottom
    /// right. Quarters are separate sprites because bullets knock them out one by one.
    /// </summary>
    public static string BrickQuarter(int quarter) => BrickQuarters[quarter];

    public static string Water(int frame) => WaterKeys[frame];

    public static string Bullet(Directions heading) => BulletKeys[(int)heading];

    /// <summary>"tank.{kind}.{heading}.{frame}", e.g. "tank.player1.left.1".</summary>
    public static string Tank(string kind, Directions heading, int frame)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, TreadFrames);
        var keys = TankKeys.GetOrAdd(kind, static k =>
        {
            var made = new string[Headings.Count * TreadFrames];
            foreach (var h in Headings)
            {
                for (var f = 0; f < TreadFrames; f++)
                {
                    made[((int)h * TreadFrames) + f] = $"tank.{k}.{HeadingName(h)}.{f}";
                }
            }

            return made;
        });

        return keys[((int)heading * TreadFrames) + frame];
    }

    /// <summary>The kind of the player's tank of a class, 1 to 4, for <see cref="Tank"/>: "player1.c{class}".</summary>
    public static string PlayerClassKind(int cls)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cls, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cls, PlayerClasses);
        return PlayerClassKinds[cls - 1];
    }

    /// <summary>"tank.player1.c{class}.{heading}.{frame}", e.g. "tank.player1.c3.left.1".</summary>
    public static string PlayerTank(int cls, Directions heading, int frame) => Tank(PlayerClassKind(cls), heading, frame);

    /// <summary>The spawn twinkle: small, medium, large, medium.</summary>
    public static string SpawnFrame(int i) => SpawnKeys[i];

    /// <summary>A bullet's impact, 16 × 16.</summary>
    public static string ExplosionSmall(int i) => ExplosionSmallKeys[i];

    /// <summary>A tank's or the eagle's destruction, 32 × 32; the last frame is smoke.</summary>
    public static string ExplosionBig(int i) => ExplosionBigKeys[i];

    public static string HeadingName(Directions heading) => heading switch
    {
        Directions.Up => "up",
        Directions.Down => "down",
        Directions.Left => "left",
        Directions.Right => "right",
        _ => throw new ArgumentOutOfRangeException(nameof(heading), heading, "Not a heading."),
    };

    private static string[] Numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
