using System.Numerics;
using Brickfront.Game.Core;

namespace Brickfront.Sparring;

/// <summary>
/// What a shell's lane holds, walked quarter by quarter from a start point along one heading: the brick
/// quarters on it, whether steel ends it, whether it reaches the eagle's zone, and how far it runs before
/// the first brick or steel (<see cref="Length"/>, in units) and before it enters the eagle's zone
/// (<see cref="EagleAt"/>, infinite when it never does).
/// </summary>
public readonly record struct FireLine(int Bricks, bool Steel, bool NearEagle, float Length, float EagleAt = float.PositiveInfinity)
{
    /// <summary>Half the width of a shell's lane.</summary>
    public const float HalfLane = 0.08f;

    /// <summary>The box round the eagle and its wall that the player's shells must never enter.</summary>
    public const float EagleZoneHalfWidth = 2f;
    public const float EagleZoneTop = -23f;

    /// <summary>
    /// Walks <paramref name="length"/> units of the lane from <paramref name="from"/> heading
    /// <paramref name="heading"/>; steel ends the walk (and is counted), bricks do not.
    /// </summary>
    public static FireLine Walk(TerrainMap map, Vector2 from, Directions heading, float length)
    {
        ArgumentNullException.ThrowIfNull(map);
        var vertical = heading is Directions.Up or Directions.Down;
        var sign = heading is Directions.Up or Directions.Right ? 1 : -1;

        // The one or two quarter columns (or rows) the lane covers.
        var across = vertical ? from.X : from.Y;
        var a0 = vertical ? TerrainMap.ColumnOf(across - HalfLane) : TerrainMap.RowOf(across - HalfLane);
        var a1 = vertical ? TerrainMap.ColumnOf(across + HalfLane) : TerrainMap.RowOf(across + HalfLane);

        var along = vertical ? from.Y : from.X;
        var start = vertical ? TerrainMap.RowOf(along) : TerrainMap.ColumnOf(along);
        var steps = (int)MathF.Ceiling(length * 2f);
        var bricks = 0;
        var near = false;
        var open = -1f;
        var zone = float.PositiveInfinity;
        for (var i = 0; i <= steps; i++)
        {
            var k = start + (sign * i);
            if (k < 0 || k >= TerrainMap.Size)
            {
                return new FireLine(bricks, true, near, open < 0 ? i * 0.5f : open, zone);
            }

            var steel = false;
            var brick = false;
            for (var a = a0; a <= a1; a++)
            {
                var (c, r) = vertical ? (a, k) : (k, a);
                var t = map[c, r];
                steel |= (t & Terrain.Steel) != 0;
                brick |= (t & Terrain.Brick) != 0;
                near |= InEagleZone(c, r);
            }

            if (near && float.IsPositiveInfinity(zone))
            {
                zone = i * 0.5f;
            }

            if ((steel || brick) && open < 0)
            {
                open = i * 0.5f;
            }

            if (steel)
            {
                return new FireLine(bricks, true, near, open, zone);
            }

            if (brick)
            {
                bricks++;
            }
        }

        return new FireLine(bricks, false, near, open < 0 ? length : open, zone);
    }

    /// <summary>True when a shell fired from a tank at <paramref name="tank"/> facing <paramref name="heading"/> could reach the eagle or its wall.</summary>
    public static bool EndangersEagle(TerrainMap map, Vector2 tank, Directions heading) =>
        Walk(map, Muzzle(tank, heading), heading, TerrainMap.Size).NearEagle;

    /// <summary>How far from a tank's muzzle its shell would enter the eagle's zone; infinite if it never would.</summary>
    public static float EagleDistance(TerrainMap map, Vector2 tank, Directions heading) =>
        Walk(map, Muzzle(tank, heading), heading, TerrainMap.Size).EagleAt;

    /// <summary>Where a shell leaves a tank: the edge of its box on the facing side.</summary>
    public static Vector2 Muzzle(Vector2 tank, Directions heading) => tank + (0.9f * Unit(heading));

    public static Vector2 Unit(Directions heading) => heading switch
    {
        Directions.Up => new Vector2(0f, 1f),
        Directions.Down => new Vector2(0f, -1f),
        Directions.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static bool InEagleZone(int column, int row)
    {
        var x = TerrainMap.Left + (column * 0.5f) + 0.25f;
        var y = TerrainMap.Bottom + (row * 0.5f) + 0.25f;
        return MathF.Abs(x) < EagleZoneHalfWidth && y < EagleZoneTop;
    }
}
