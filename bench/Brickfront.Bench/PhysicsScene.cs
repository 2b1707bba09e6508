using System.Numerics;

namespace Brickfront.Bench;

/// <summary>
/// A physics scene that both engines of the physics benchmarks build alike: brick tiles of four
/// 0.5-unit quarters, walls, and moving bodies. Tanks drive at 5.7 units/s and turn back whenever they
/// are stopped; bullets fly at 25.5 units/s and are put back at their muzzle whenever they hit something.
/// </summary>
public sealed class PhysicsScene
{
    public const float Step = 1f / 60f;
    public const float TankSpeed = 5.7f;
    public const float BulletSpeed = 25.5f;
    public const float TankSize = 1.8f;
    public const float BulletSize = 0.16f;
    public const float QuarterSize = 0.5f;

    /// <summary>Centres of the brick tiles, in creation order.</summary>
    public List<Vector2> Tiles { get; } = [];

    public List<(Vector2 Center, Vector2 Size)> Walls { get; } = [];

    /// <summary>Tanks and bullets, in creation order.</summary>
    public List<Mover> Movers { get; } = [];

    /// <summary>The offsets of a tile's four quarters from its centre, "Block_Brick_1" … "_4".</summary>
    public static Vector2 QuarterOffset(int q) => new(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f);

    /// <summary>
    /// A full map: 676 brick tiles (2704 quarters) filling x −13 … 13, y −26 … 0, with 26 tanks driving
    /// round the 4-unit band between the bricks and the outer walls, and 10 bullets fired at the bricks,
    /// some on a seam between two tiles as a tank's shot is, some through the lanes of the tanks.
    /// </summary>
    public static PhysicsScene FullMap()
    {
        var s = new PhysicsScene();
        for (var y = -26; y < 0; y++)
        {
            for (var x = -13; x < 13; x++)
            {
                s.Tiles.Add(new Vector2(x + 0.5f, y + 0.5f));
            }
        }

        s.Walls.Add((new Vector2(0, 4.5f), new Vector2(36, 1)));
        s.Walls.Add((new Vector2(0, -30.5f), new Vector2(36, 1)));
        s.Walls.Add((new Vector2(-17.5f, -13), new Vector2(1, 36)));
        s.Walls.Add((new Vector2(17.5f, -13), new Vector2(1, 36)));

        for (var i = 0; i < 7; i++)
        {
            var x = -12 + (i * 4f);
            s.Tank(new Vector2(x, i % 2 == 0 ? 1 : 3), new Vector2(i % 3 == 0 ? 0 : (i % 2 == 0 ? 1 : -1), i % 3 == 0 ? -1 : 0));
            s.Tank(new Vector2(x, i % 2 == 0 ? -29 : -27), new Vector2(i % 3 == 1 ? 0 : (i % 2 == 0 ? -1 : 1), i % 3 == 1 ? 1 : 0));
        }

        for (var i = 0; i < 6; i++)
        {
            var y = -23 + (i * 4f);
            s.Tank(new Vector2(i % 2 == 0 ? -16 : -14, y), new Vector2(i % 3 == 0 ? 1 : 0, i % 3 == 0 ? 0 : (i % 2 == 0 ? 1 : -1)));
            s.Tank(new Vector2(i % 2 == 0 ? 14 : 16, y), new Vector2(i % 3 == 2 ? -1 : 0, i % 3 == 2 ? 0 : (i % 2 == 0 ? -1 : 1)));
        }

        for (var i = 0; i < 4; i++)
        {
            s.Bullet(new Vector2(-9 + (i * 6), 3.5f), new Vector2(0, -1));
        }

        for (var i = 0; i < 3; i++)
        {
            s.Bullet(new Vector2(-10.5f + (i * 7), -29.5f), new Vector2(0, 1));
        }

        s.Bullet(new Vector2(-16.5f, -6), new Vector2(1, 0));
        s.Bullet(new Vector2(16.5f, -14.25f), new Vector2(-1, 0));
        s.Bullet(new Vector2(-16.5f, -20.5f), new Vector2(1, 0));
        return s;
    }

    /// <summary>
    /// A square field of <paramref name="bodies"/> plots of 4 × 4 units (rounded down to a square number)
    /// inside four walls, at the same density whatever its size: each plot holds one brick tile and one
    /// moving body, a tank or, in two plots of seven, a bullet, heading along one of the four directions.
    /// The tanks run into each other, the tiles and the walls; the bullets into tanks, tiles and walls.
    /// </summary>
    public static PhysicsScene Field(int bodies)
    {
        const float Plot = 4;
        var side = (int)MathF.Sqrt(bodies);
        var s = new PhysicsScene();
        var extent = side * Plot;
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                s.Tiles.Add(new Vector2((i * Plot) + 3, (j * Plot) + 3));
            }
        }

        s.Walls.Add((new Vector2(extent / 2, -0.5f), new Vector2(extent + 2, 1)));
        s.Walls.Add((new Vector2(extent / 2, extent + 0.5f), new Vector2(extent + 2, 1)));
        s.Walls.Add((new Vector2(-0.5f, extent / 2), new Vector2(1, extent)));
        s.Walls.Add((new Vector2(extent + 0.5f, extent / 2), new Vector2(1, extent)));

        Vector2[] headings = [new(1, 0), new(0, -1), new(-1, 0), new(0, 1)];
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                var index = (j * side) + i;
                var at = new Vector2((i * Plot) + 1.25f, (j * Plot) + 1.25f);
                var heading = headings[(i + (2 * j) + (j / 2)) % 4];
                if (index % 7 is 3 or 6)
                {
                    s.Bullet(at, heading);
                }
                else
                {
                    s.Tank(at, heading);
                }
            }
        }

        return s;
    }

    private void Tank(Vector2 at, Vector2 heading) => Movers.Add(new Mover(at, heading, false));

    private void Bullet(Vector2 at, Vector2 heading) => Movers.Add(new Mover(at, heading, true));

    public readonly record struct Mover(Vector2 At, Vector2 Heading, bool IsBullet)
    {
        public float Size => IsBullet ? BulletSize : TankSize;

        public Vector2 Velocity => Heading * (IsBullet ? BulletSpeed : TankSpeed);
    }
}
