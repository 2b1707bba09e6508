using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>
/// A shape in the collision world, solid or trigger. It belongs to the world while it is enabled on an
/// active object that is not marked for destruction. It moves with the body on its own object or,
/// failing that, on the nearest ancestor; with no body it is static.
/// </summary>
public abstract class Collider : Component
{
    // Where the physics world's grid files this collider.
    internal GridCells GridCells;

    /// <summary>The grid the collider is filed in is the one of moving bodies' colliders.</summary>
    internal bool FiledAsMover;

    private bool _isTrigger;
    private Aabb _bounds;
    private bool _boundsDirty = true;

    private protected Collider()
    {
    }

    /// <summary>A trigger never blocks; it reports overlaps through <c>OnTriggerBegin</c>.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (value == _isTrigger)
            {
                return;
            }

            _isTrigger = value;

            // A solid contact does not turn into a trigger contact: the old one ends, a new one may begin.
            Physics?.Renumber(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Body? AttachedBody
    {
        get
        {
            if (Physics is null)
            {
                return PhysicsWorld.FindBody(this);
            }

            if (AttachDirty)
            {
                Physics.Reattach(this);
            }

            return Attached;
        }
    }

    /// <summary>The world box as the transform stands now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (_boundsDirty)
            {
                _bounds = ComputeBounds();
                _boundsDirty = false;
            }

            return _bounds;
        }
    }

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    public bool IsInPhysics => Physics is not null;

    // State the physics world keeps on the collider so its hot loops need no lookups.
    internal PhysicsWorld? Physics { get; set; }

    internal Body? Attached { get; set; }

    internal bool AttachDirty { get; set; } = true;

    internal bool InDirtyList { get; set; }

    /// <summary>Changes whenever existing contacts of this collider must end: rejoining, a new layer, trigger or not.</summary>
    internal int ContactId { get; set; }

    /// <summary>Creation order among colliders, the last tie-break of query results.</summary>
    internal long Serial { get; set; }

    /// <summary>Filed in the grid of statics, where lists of static neighbours take it from; a change to it then makes those lists stale.</summary>
    internal bool FiledAsStatic => GridCells.InGrid && !FiledAsMover;

    internal int Layer => GameObject.Layer;

    internal override bool ListensToTransform => true;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap or touch this one, sorted by depth
    /// then creation order, at most <paramref name="max"/> and no more than the array holds. The colliders
    /// of this collider's own body are left out. Returns the count.
    /// </summary>
    public int Overlap(ContactFilter filter, Collider[] results, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Physics?.OverlapCollider(this, filter, results, Math.Min(max, results.Length)) ?? 0;
    }

    /// <summary>As the array overload, but clears and fills a list; nothing is allocated once the list is big enough.</summary>
    public int Overlap(ContactFilter filter, List<Collider> results, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return Physics?.OverlapCollider(this, filter, results, max) ?? 0;
    }

    internal Aabb ComputeBounds() => ComputeBoundsAt(Transform.Position);

    /// <summary>The world box with the collider's object at that world position, in the same arithmetic as <see cref="Bounds"/>.</summary>
    internal abstract Aabb ComputeBoundsAt(Vector3 position);

    /// <summary>The scaled offset and half size that ComputeBoundsAt adds to the position, for moves within a step.</summary>
    internal abstract void StepShape(out Vector2 offset, out Vector2 half);

    /// <summary>The box during a step, which moves bodies without touching their transforms until it ends.</summary>
    internal void SetStepBounds(in Aabb box)
    {
        _bounds = box;
        _boundsDirty = false;
    }

    /// <summary>Shape values changed: the box must be recomputed and re-filed.</summary>
    private protected void ShapeChanged()
    {
        _boundsDirty = true;
        Physics?.ColliderMoved(this);
    }

    protected internal sealed override void OnEnable() => World.Physics.Join(this);

    protected internal sealed override void OnDisable() => Physics?.Leave(this);

    internal sealed override void OnMarkedForDestroy() => Physics?.Leave(this);

    internal sealed override void OnLayerChanged() => Physics?.Renumber(this);

    internal sealed override void OnTransformChanged()
    {
        _boundsDirty = true;
        if (Physics is null)
        {
            AttachDirty = true;
            return;
        }

        Physics.ColliderMoved(this);
    }
}

/// <summary>A moving body's collider as the grid of moving colliders files it: by itself.</summary>
internal readonly struct MovingEntry(Collider collider) : IGridEntry<Collider>
{
    public static bool CarriesValues => false;

    public Collider Item => collider;

    public static ref GridCells CellsOf(Collider item) => ref item.GridCells;
}
