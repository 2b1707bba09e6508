/*
 * Turns a local size and offset into an axis-aligned world box, using the object's world scale and
 * position but not its rotation. A setter given a new value calls ShapeChanged, which marks the
 * cached box stale and has it re-filed.
 */
using System.Numerics;

namespace Brickfront.Engine.Physics;

/// <summary>An axis-aligned box collider: a size and an offset in local units, scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (value == _size)
            {
                return;
            }

            _size = value;
            ShapeChanged();
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (value == _offset)
            {
                return;
            }

            _offset = value;
            ShapeChanged();
        }
    }

    internal override void StepShape(out Vector2 offset, out Vector2 half)
    {
        var scale = Transform.LossyScale;
        var s = new Vector2(scale.X, scale.Y);
        offset = _offset * s;
        // Abs keeps the half size positive under a mirroring scale: size 2 at scale -3 gives 3,
        // while an offset of 1 flips to -3.
        half = Vector2.Abs(_size * s) * 0.5f;
    }

    internal override Aabb ComputeBoundsAt(Vector3 position)
    {
        var scale = Transform.LossyScale;
        var s = new Vector2(scale.X, scale.Y);
        // FromCenter takes the absolute size itself, so this box matches StepShape's offset and
        // half.
        return Aabb.FromCenter(new Vector2(position.X, position.Y) + (_offset * s), _size * s);
    }
}
