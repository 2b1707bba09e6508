using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Sparring;

/// <summary>
/// Reads the map into <see cref="TerrainMap"/>s quickly, look after look. Blocks of a battle's map are only
/// ever destroyed, never made, except round the eagle (the shovel lays its wall there), so the reader finds
/// every block once and afterwards only drops those that have gone, and reads the eagle's surroundings anew.
/// </summary>
public sealed class TerrainReader
{
    private static readonly Vector2 EagleBoxCenter = new(0f, -24.5f);
    private static readonly Vector2 EagleBoxSize = new(4f, 3f);

    private readonly List<Block> _blocks = [];
    private readonly List<Collider> _found = [];
    private readonly List<Collider> _nearEagle = [];
    private readonly TerrainMap _standing = new();
    private bool _standingStale;
    private World? _world;

    public void Read(World world, TerrainMap into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        if (!ReferenceEquals(world, _world))
        {
            // A new battle: every block once, less those round the eagle, which are read every time.
            _world = world;
            _blocks.Clear();
            TerrainMap.Collect(world, new Vector2(0f, -13f), new Vector2(26f, 26f), _found);
            foreach (var collider in _found)
            {
                // Blocks never move, so the cells each covers are worked out once.
                if (!NearEagle(collider))
                {
                    _blocks.Add(new Block(collider.GameObject, collider.Bounds.Min, collider.Bounds.Max, TerrainMap.Classify(collider)));
                }
            }

            _found.Clear();
            _standingStale = true;
        }

        // Only a block that has gone since the last look makes the standing map be drawn again.
        var kept = 0;
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (block.Owner.IsAlive && block.Owner.ActiveInHierarchy)
            {
                _blocks[kept++] = block;
            }
        }

        if (kept < _blocks.Count || _standingStale)
        {
            _blocks.RemoveRange(kept, _blocks.Count - kept);
            _standing.Clear();
            foreach (var block in _blocks)
            {
                _standing.Mark(block.Min, block.Max, block.Terrain);
            }

            _standingStale = false;
        }

        into.CopyFrom(_standing);
        TerrainMap.Collect(world, EagleBoxCenter, EagleBoxSize, _nearEagle);
        foreach (var block in _nearEagle)
        {
            into.Mark(block.Bounds.Min, block.Bounds.Max, TerrainMap.Classify(block));
        }

        _nearEagle.Clear();
    }

    private static bool NearEagle(Collider c)
    {
        var center = c.Bounds.Center;
        return MathF.Abs(center.X - EagleBoxCenter.X) < EagleBoxSize.X / 2f && MathF.Abs(center.Y - EagleBoxCenter.Y) < EagleBoxSize.Y / 2f;
    }

    private readonly record struct Block(GameObject Owner, Vector2 Min, Vector2 Max, Terrain Terrain);
}
