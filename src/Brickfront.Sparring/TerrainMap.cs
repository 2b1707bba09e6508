using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;

namespace Brickfront.Sparring;

/// <summary>
/// The map as a player sees it, at the resolution of a brick quarter: 52 × 52 half-unit cells covering
/// x −13 … 13 and y −26 … 0, column 0 at the left and row 0 at the bottom. Tanks stand on whole-unit
/// points and cover the 4 × 4 quarters round their centre.
/// </summary>
public sealed class TerrainMap
{
    public const int Size = 52;
    public const float Left = -13f;
    public const float Bottom = -26f;

    private const float Edge = 0.001f;

    private readonly Terrain[] _cells = new Terrain[Size * Size];
    private readonly List<Collider> _found = [];

    // Where a tank fits, worked out once per change of the map: whole-unit points x −12 … 12, y −25 … −1.
    private readonly byte[] _fits = new byte[25 * 25];
    private bool _fitsKnown;

    public Terrain this[int column, int row] =>
        (uint)column < Size && (uint)row < Size ? _cells[column + (row * Size)] : Terrain.Steel;

    public static int ColumnOf(float x) => (int)MathF.Floor((x - Left) * 2f);

    public static int RowOf(float y) => (int)MathF.Floor((y - Bottom) * 2f);

    public void Clear()
    {
        Array.Clear(_cells);
        _fitsKnown = false;
    }

    public void Set(int column, int row, Terrain terrain)
    {
        if ((uint)column < Size && (uint)row < Size)
        {
            _cells[column + (row * Size)] |= terrain;
            _fitsKnown = false;
        }
    }

    public void CopyFrom(TerrainMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._cells, _cells, _cells.Length);
        _fitsKnown = false;
    }

    /// <summary>Marks everything whose box lies between the two corners.</summary>
    public void Mark(Vector2 min, Vector2 max, Terrain terrain)
    {
        var c0 = ColumnOf(min.X + Edge);
        var c1 = ColumnOf(max.X - Edge);
        var r0 = RowOf(min.Y + Edge);
        var r1 = RowOf(max.Y - Edge);
        for (var r = Math.Max(r0, 0); r <= Math.Min(r1, Size - 1); r++)
        {
            for (var c = Math.Max(c0, 0); c <= Math.Min(c1, Size - 1); c++)
            {
                _cells[c + (r * Size)] |= terrain;
            }
        }

        _fitsKnown = false;
    }

    /// <summary>Reads every block of the battle's map from its colliders: bricks, armour, grey blocks, the eagle and water.</summary>
    public void Capture(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Clear();
        Collect(world, new Vector2(0f, -13f), new Vector2(26f, 26f), _found);
        foreach (var collider in _found)
        {
            Mark(collider.Bounds.Min, collider.Bounds.Max, Classify(collider));
        }

        _found.Clear();
    }

    /// <summary>
    /// The blocking colliders in a box, triggers and everything that stops nothing left out. Of the layers only
    /// "Default" (bricks, armour, grey blocks, the eagle) and "Water" count.
    /// </summary>
    public static void Collect(World world, Vector2 center, Vector2 size, List<Collider> found)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(found);
        var mask = (1 << GameLayers.Default) | (1 << GameLayers.Water);
        world.Physics.OverlapBoxAll(center, size - new Vector2(4 * Edge), found, 0f, mask);
        found.RemoveAll(c => c.IsTrigger || Classify(c) == Terrain.Open);
    }

    public static Terrain Classify(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GameObject.Layer == GameLayers.Water ? Terrain.Water : collider.GameObject.Tag switch
        {
            "Brick" => Terrain.Brick,
            "Armor" or "Block_Gray" => Terrain.Steel,
            "Gerb" => Terrain.Steel | Terrain.Eagle,
            _ => Terrain.Open,
        };
    }

    /// <summary>True when a tank centred on the whole-unit point (x, y) touches nothing that stops it.</summary>
    public bool TankFits(int x, int y) => BricksInTheWay(x, y) == 0;

    /// <summary>
    /// How many brick quarters a tank centred on the whole-unit point (x, y) would overlap: 0 when it fits,
    /// <see cref="Closed"/> when steel, water or the map's edge is in the way, which no shell clears.
    /// </summary>
    public int BricksInTheWay(int x, int y)
    {
        if (x < -12 || x > 12 || y < -25 || y > -1)
        {
            return Count(x, y);
        }

        if (!_fitsKnown)
        {
            for (var py = -25; py <= -1; py++)
            {
                for (var px = -12; px <= 12; px++)
                {
                    _fits[(px + 12) + ((py + 25) * 25)] = (byte)Count(px, py);
                }
            }

            _fitsKnown = true;
        }

        return _fits[(x + 12) + ((y + 25) * 25)];
    }

    public const int Closed = byte.MaxValue;

    private int Count(int x, int y)
    {
        var c0 = ColumnOf(x) - 2;
        var r0 = RowOf(y) - 2;
        var bricks = 0;
        for (var r = r0; r < r0 + 4; r++)
        {
            for (var c = c0; c < c0 + 4; c++)
            {
                var t = this[c, r];
                if ((t & ~Terrain.Brick) != 0)
                {
                    return Closed;
                }

                if (t == Terrain.Brick)
                {
                    bricks++;
                }
            }
        }

        return bricks;
    }
}
