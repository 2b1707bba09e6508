using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>
/// The collision world of one game world: which colliders and bodies take part, the layer names and
/// matrix the game sets up, the physics step, the contact callbacks and the overlap queries.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Edges closer than this count as touching; it absorbs float rounding and nothing else.</summary>
    internal const float Epsilon = 1e-4f;

    private readonly World _world;
    // Colliders that do not move with a body, by their box: 1-unit cells, 64 × 64 for a battle map, up to
    // 256 × 256 for larger worlds.
    // Each is filed with what a body's list of static neighbours keeps of it, so making a list reads the
    // grid alone.
    private readonly SpatialGrid<Collider, StaticEntry> _grid = new(1, 6, 8);

    // The colliders of moving bodies, apart, in 4-unit cells: a moving box changes cells a quarter as often
    // as it would in the static grid, and a look for static neighbours meets none of them.
    private readonly SpatialGrid<Collider, MovingEntry> _moverGrid = new(4, 4, 7);

    // Moving bodies by the box they may sweep in a step, filed afresh every step: 4-unit cells, so a tank's
    // reach, a little over 2 units wide, lies in one to four of them.
    private readonly ReachGrid _reachGrid = new(4);
    private readonly List<Body> _bodies = [];
    private readonly List<Collider> _dirty = [];
    private int _nextContactId;
    private long _nextSerial;
    private int _stamp;

    // True while the step itself moves bodies: such a move cannot change which body a collider belongs to.
    private bool _internalMove;

    // The body whose position the step is writing back, whose colliders it files itself.
    private Body? _writing;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>The layer names; the game defines its layers at start-up.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>Which layers interact; every pair does until the game says otherwise.</summary>
    public LayerMatrix Matrix { get; } = new();

    internal World Owner => _world;

    /// <summary>The nearest live body on the collider's object or an ancestor.</summary>
    internal static Body? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Body b && b.IsAlive)
                {
                    return b;
                }
            }
        }

        return null;
    }

    internal void Join(Collider c)
    {
        if (c.Physics is not null)
        {
            return;
        }

        if (c.Serial == 0)
        {
            c.Serial = ++_nextSerial;
        }

        c.Physics = this;
        c.ContactId = ++_nextContactId;
        ColliderMoved(c);
        Reattach(c);
        if (IsStatic(c))
        {
            StaticsChanged();
        }
    }

    /// <summary>Takes the collider out at once; its contacts end silently, as its number is never seen again.</summary>
    internal void Leave(Collider c)
    {
        if (c.Physics != this)
        {
            return;
        }

        if (c.FiledAsStatic)
        {
            StaticsChanged();
        }

        Unfile(c);
        c.Attached?.Colliders.Remove(c);
        c.Attached = null;
        c.AttachDirty = true;
        c.Physics = null;
    }

    /// <summary>Ends the collider's contacts silently, for a new layer or a switch between solid and trigger.</summary>
    internal void Renumber(Collider c)
    {
        c.ContactId = ++_nextContactId;
        StaticMaybeChanged(c);

        // A static is filed with its layer and kind.
        MarkForSync(c);
    }

    internal void ColliderMoved(Collider c)
    {
        if (!_internalMove)
        {
            c.AttachDirty = true;
            StaticMaybeChanged(c);
        }
        else if (c.Attached == _writing && _writing is not null)
        {
            // The step writing its body's position files the collider's box itself.
            return;
        }
        else
        {
            // Carried along by a moving body without belonging to it: a static under a body that does not move.
            StaticMaybeChanged(c);
        }

        MarkForSync(c);
    }

    /// <summary>Has the next look file the collider again, in the grid its body's motion now calls for.</summary>
    private void MarkForSync(Collider c)
    {
        if (!c.InDirtyList)
        {
            c.InDirtyList = true;
            _dirty.Add(c);
        }
    }

    /// <summary>Files the collider's box in the grid for what it is now: a moving body's or a static one.</summary>
    private void File(Collider c, in Aabb box)
    {
        var moving = !IsStatic(c);
        if (c.GridCells.InGrid && c.FiledAsMover != moving)
        {
            Unfile(c);
        }

        c.FiledAsMover = moving;
        if (moving)
        {
            _moverGrid.Place(new MovingEntry(c), box);
        }
        else
        {
            _grid.Place(new StaticEntry(c, box, 1 << c.Layer, c.IsTrigger, c.Serial), box);
        }
    }

    private void Unfile(Collider c)
    {
        if (c.FiledAsMover)
        {
            _moverGrid.Remove(c);
        }
        else
        {
            _grid.Remove(c);
        }
    }

    /// <summary>The colliders of a body that starts or stops moving change grids at the next look.</summary>
    private void MarkBodyForSync(Body body)
    {
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            MarkForSync(list[i]);
        }
    }

    internal void Reattach(Collider c)
    {
        c.AttachDirty = false;
        var body = FindBody(c);
        if (body == c.Attached)
        {
            return;
        }

        c.Attached?.Colliders.Remove(c);
        c.Attached = body;
        StaticMaybeChanged(c);
        MarkForSync(c);
        if (body is null)
        {
            return;
        }

        // Keep creation order so contacts are discovered in the same order on every run.
        var list = body.Colliders;
        var at = list.Count;
        while (at > 0 && list[at - 1].Serial > c.Serial)
        {
            at--;
        }

        list.Insert(at, c);
    }

    internal void BodyCreated(Body body) => ReattachBelow(body.GameObject);

    internal void BodyDestroyed(Body body)
    {
        var list = body.Colliders;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                Reattach(list[i]);
            }
        }
    }

    internal void AddBody(Body body)
    {
        if (body.Simulated || !body.IsActiveAndEnabled)
        {
            return;
        }

        body.Simulated = true;

        // Colliders the body already has were static until now.
        if (body.Colliders.Count > 0)
        {
            StaticsChanged();
            MarkBodyForSync(body);
        }

        var id = body.GameObject.CreationId;
        var at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].GameObject.CreationId > id)
        {
            at--;
        }

        _bodies.Insert(at, body);
    }

    internal void RemoveBody(Body body)
    {
        if (!body.Simulated)
        {
            return;
        }

        body.Simulated = false;
        body.SimIndex = -1;
        _bodies.Remove(body);
        MarkBodyForSync(body);
        ReturnCache(body);
        if (!body.Stopped)
        {
            body.Stopped = true;
            _stopped.Add(body);
        }
    }

    /// <summary>Brings every box that moved since the last look into the grid.</summary>
    internal void Sync()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (c.Physics != this)
            {
                c.InDirtyList = false;
                continue;
            }

            if (c.AttachDirty)
            {
                Reattach(c);
            }

            c.InDirtyList = false;
            File(c, c.Bounds);
        }

        _dirty.Clear();
    }

    private void ReattachBelow(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.Physics == this)
            {
                Reattach(c);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ReattachBelow(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Appends every collider filed under a cell that the closed box touches, each once.</summary>
    private void Collect(in Aabb region, List<Collider> output)
    {
        Collect(_grid, region, output);
        Collect(_moverGrid, region, output);
    }

    private static void Collect<TEntry>(SpatialGrid<Collider, TEntry> grid, in Aabb region, List<Collider> output)
        where TEntry : struct, IGridEntry<Collider>
    {
        var cells = grid.Cells(region);
        for (var y = cells.Y0; y <= cells.Y1; y++)
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                foreach (ref readonly var filed in grid.Items(x, y))
                {
                    if (grid.FirstMeeting(filed, x, y, cells))
                    {
                        output.Add(filed.Entry.Item);
                    }
                }
            }
        }
    }

    private int NextStamp() => ++_stamp;
}
