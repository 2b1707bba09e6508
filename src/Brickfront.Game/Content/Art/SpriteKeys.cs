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
    public const string Ice = "block.ice";
    public const string Grass = "block.grass";
    public const string Eagle = "eagle";
    public const string EagleDead = "eagle.dead";
    public const string White = TextureAtlas.WhiteName;

    /// <summary>The tank kind of the first player.</summary>
    public const string Player1 = "player1";

    /// <summary>Frames of the water's ripple and of a tank's treads.</summary>
    public const int WaterFrames = 2;

    public const int TreadFrames = 2;

    private static readonly string[] BrickQuarters = ["block.brick.q0", "block.brick.q1", "block.brick.q2", "block.brick.q3"];
    private static readonly string[] WaterKeys = ["block.water.0", "block.water.1"];
    private static readonly string[] BulletKeys = ["bullet.up", "bullet.down", "bullet.left", "bullet.right"];
    private static readonly ConcurrentDictionary<string, string[]> TankKeys = new(StringComparer.Ordinal);

    /// <summary>The headings in the order of <see cref="Directions"/>, as they appear in keys.</summary>
    public static IReadOnlyList<Directions> Headings { get; } = [Directions.Up, Directions.Down, Directions.Left, Directions.Right];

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

    public static string HeadingName(Directions heading) => heading switch
    {
        Directions.Up => "up",
        Directions.Down => "down",
        Directions.Left => "left",
        Directions.Right => "right",
        _ => throw new ArgumentOutOfRangeException(nameof(heading), heading, "Not a heading."),
    };
}
