using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brickfront.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A body's list of static neighbours covers this many steps of its motion ahead and back, and this much around.
    private const float CacheSteps = 8;
    private const float CacheStepsBack = 2;
    private const float CacheMargin = 0.05f;

    // Sized for a full battle up front, so the first busy moments of a level do not have to grow them.
    private Solid[] _solids = new Solid[1024];
    private int _solidCount;
    private readonly Stack<StaticCache> _spareCaches = new();

    // Changes whenever a collider that does not move with a body joins, leaves, moves, or changes layer
    // or kind, and whenever a body starts or stops moving: every body's list of static neighbours is then stale.
    private int _staticVersion = 1;

    // Bodies that stopped moving since the last step: colliders they keep are static from now on.
    private readonly List<Body> _stopped = [];

    private static bool IsStatic(Collider c) => c.Attached is not { Simulated: true };

    /// <summary>A collider changed: the lists of static neighbours are stale if it is static or still filed as one, as lists may hold it.</summary>
    private void StaticMaybeChanged(Collider c)
    {
        if (c.FiledAsStatic || IsStatic(c))
        {
            StaticsChanged();
        }
    }

    /// <summary>Every list of static neighbours is stale; each is made again when its body next gathers.</summary>
    private void StaticsChanged() => _staticVersion++;

    /// <summary>Colliders that a stopped body keeps in the world are static now and must be found as such.</summary>
    private void TakeStoppedBodies()
    {
        for (var i = 0; i < _stopped.Count; i++)
        {
            var b = _stopped[i];
            b.Stopped = false;
            if (!b.Simulated && b.Colliders.Count > 0)
            {
                StaticsChanged();
            }
        }

        _stopped.Clear();
    }

    private void ReturnCache(Body body)
    {
        if (body.Statics is { } cache)
        {
            body.Statics = null;
            cache.Clear();
            _spareCaches.Push(cache);
        }
    }

    /// <summary>
    /// Lists, once per step, the solids a body may run into and the trigger pairs it may form: the static
    /// ones from the body's list of static neighbours, the moving ones from the few other bodies whose
    /// reach meets it, found in the body grid. Bodies whose reaches meet join one group.
    /// </summary>
    private void Gather(int index, float dt)
    {
        ref var a = ref _movers[index];
        a.SolidStart = _solidCount;
        a.SolidCount = 0;
        a.PairCount = 0;
        var pairStart = _pairCount;
        if (a.ShapeCount == 0)
        {
            return;
        }

        // What the body's colliders collide with: solids meet its solid colliders, and any collider
        // may pair with its triggers, any trigger with its colliders.
        var solidRow = 0;
        var triggerRow = 0;
        var anyRow = 0;
        var shapes = _shapes;
        var shapeEnd = a.ShapeStart + a.ShapeCount;
        for (var i = a.ShapeStart; i < shapeEnd; i++)
        {
            var row = shapes[i].Row;
            anyRow |= row;
            if (shapes[i].Trigger)
            {
                triggerRow |= row;
            }
            else
            {
                solidRow |= row;
            }
        }

        var reach = a.Reach;
        var cache = a.Statics;
        // The list holds every static within its region; whatever is within tolerance of the reach must lie inside it.
        if (cache.Version != _staticVersion || !cache.Region.Encloses(reach.Expanded(2 * Epsilon)))
        {
            Refill(cache, a.Velocity, reach, dt);
        }

        GatherStatics(ref a, cache, reach, solidRow, triggerRow, anyRow);
        var movers = GatherMovers(ref a, index, reach, solidRow);

        a.SolidCount = _solidCount - a.SolidStart;
        a.PairCount = _pairCount - pairStart;

        // Contacts found together are reported in creation order; the static neighbours already are in it.
        if (movers)
        {
            SortByCreation(_solids.AsSpan(a.SolidStart, a.SolidCount));
        }

        if (a.PairCount > 1)
        {
            SortByCreation(_triggerPairs.AsSpan(pairStart, a.PairCount));
        }
    }

    /// <summary>Takes the static solids and trigger partners within the body's reach from its list of static neighbours.</summary>
    private void GatherStatics(ref Mover a, StaticCache cache, in Aabb reach, int solidRow, int triggerRow, int anyRow)
    {
        // As Aabb.Touches, with the reach's own sums made once.
        var minX = reach.Min.X;
        var minY = reach.Min.Y;
        var maxX = reach.Max.X + Epsilon;
        var maxY = reach.Max.Y + Epsilon;
        var statics = cache.Items[..cache.Count];
        for (var i = 0; i < statics.Length; i++)
        {
            ref readonly var e = ref statics[i];
            var box = e.Box;
            if (box.Min.X > maxX || minX > box.Max.X + Epsilon || box.Min.Y > maxY || minY > box.Max.Y + Epsilon)
            {
                continue;
            }

            if (!e.Trigger && (solidRow & e.Bit) != 0)
            {
                AddSolid(new Solid(e.Collider, e.Box, e.Bit, -1, e.Serial));
            }

            if (((e.Trigger ? anyRow : triggerRow) & e.Bit) != 0)
            {
                PairWith(ref a, e.Collider, -1, e.Box, e.Trigger, e.Bit, e.Serial);
            }
        }
    }

    /// <summary>
    /// Takes the colliders of the other bodies whose reach meets this one's, found in the reach grid,
    /// and joins their groups; true when any of them is a solid the body may run into.
    /// </summary>
    private bool GatherMovers(ref Mover a, int index, in Aabb reach, int solidRow)
    {
        if (!_reachGrid.Crowded(index))
        {
            return false;
        }

        var movers = false;
        var shapes = _shapes;
        var reaches = _reaches;
        var stamps = _reachStamps;
        var stamp = NextStamp();
        stamps[index] = stamp;
        // Every body whose reach touches this one's within the tolerance shares a slot with it.
        var cells = _reachGrid.FiledCells(index);
        for (var y = cells.Y0; y <= cells.Y1; y++)
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                foreach (var o in _reachGrid.Items(x, y))
                {
                    // The reaches and stamps lie in arrays of their own, so a look at a neighbour that
                    // is out of reach reads none of its mover.
                    if (stamps[o] == stamp)
                    {
                        continue;
                    }

                    stamps[o] = stamp;
                    if (!reaches[o].Touches(reach, Epsilon))
                    {
                        continue;
                    }

                    Union(index, o);

                    // Each pair of moving bodies files its trigger pairs once, from the earlier body.
                    var pairWithTriggers = o > index;
                    ref var om = ref _movers[o];
                    var end = om.ShapeStart + om.ShapeCount;
                    for (var m = om.ShapeStart; m < end; m++)
                    {
                        ref readonly var k = ref shapes[m];
                        var kReach = k.Sweep;
                        if (!k.Trigger && (solidRow & k.Bit) != 0 && kReach.Touches(reach, Epsilon))
                        {
                            AddSolid(new Solid(_shapeColliders[m], default, k.Bit, m, k.Serial));
                            movers = true;
                        }

                        if (pairWithTriggers)
                        {
                            PairWith(ref a, _shapeColliders[m], m, kReach, k.Trigger, k.Bit, k.Serial);
                        }
                    }
                }
            }
        }

        return movers;
    }

    private void AddSolid(in Solid solid)
    {
        if (_solidCount == _solids.Length)
        {
            Array.Resize(ref _solids, _solids.Length * 2);
        }

        _solids[_solidCount++] = solid;
    }

    /// <summary>
    /// Files a trigger pair for each collider of the body that may overlap <paramref name="k"/> in this
    /// step; <paramref name="kShape"/> is k's shape when it moves, else -1 and <paramref name="kBox"/> its box.
    /// </summary>
    private void PairWith(ref Mover a, Collider k, int kShape, in Aabb kBox, bool kTrigger, int bit, long kSerial)
    {
        var end = a.ShapeStart + a.ShapeCount;
        for (var i = a.ShapeStart; i < end; i++)
        {
            ref readonly var c = ref _shapes[i];
            if ((c.Trigger || kTrigger) && (c.Row & bit) != 0 && c.Sweep.Touches(kBox, Epsilon))
            {
                if (_pairCount == _triggerPairs.Length)
                {
                    Array.Resize(ref _triggerPairs, _triggerPairs.Length * 2);
                }

                if (kShape >= 0)
                {
                    _movers[_shapes[kShape].Mover].Paired = true;
                }

                _triggerPairs[_pairCount++] = new TriggerPair
                {
                    A = i,
                    B = k,
                    BShape = kShape,
                    BBox = kBox,
                    SerialA = c.Serial,
                    SerialB = kSerial,
                };
            }
        }
    }

    /// <summary>
    /// Lists the static colliders around the body's reach, with room for it to go on for a few steps
    /// along its way and to back up a little, in creation order. The list serves until the body leaves
    /// that room or a static changes.
    /// </summary>
    private void Refill(StaticCache cache, Vector2 velocity, in Aabb reach, float dt)
    {
        var ahead = velocity * (dt * CacheSteps);
        var back = -velocity * (dt * CacheStepsBack);
        var margin = new Vector2(CacheMargin);
        var region = new Aabb(
            reach.Min + Vector2.Min(Vector2.Min(ahead, back), Vector2.Zero) - margin,
            reach.Max + Vector2.Max(Vector2.Max(ahead, back), Vector2.Zero) + margin);
        cache.Clear();
        cache.Region = region;
        cache.Version = _staticVersion;

        // Everything in the grid of statics is static once the step has filed what changed, so the
        // body's own colliders and those of other moving bodies are not among them. A static that a
        // look may take while the list serves touches the reach within the tolerance, and the reach so
        // widened lies inside the room, so statics whose boxes miss the room are left out.
        var cells = _grid.Cells(region);
        for (var y = cells.Y0; y <= cells.Y1; y++)
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                foreach (ref readonly var filed in _grid.Items(x, y))
                {
                    if (_grid.FirstMeeting(filed, x, y, cells) && filed.Entry.Box.Touches(region, Epsilon))
                    {
                        cache.Add(filed.Entry);
                    }
                }
            }
        }

        cache.SortByCreation();
    }

    private static void SortByCreation(Span<Solid> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Serial > item.Serial)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private static void SortByCreation(Span<TriggerPair> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && Before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }

        static bool Before(in TriggerPair x, in TriggerPair y) =>
            x.SerialA < y.SerialA || (x.SerialA == y.SerialA && x.SerialB < y.SerialB);
    }

    /// <summary>
    /// A solid a body may run into in this step: a static one with its box, which cannot change during the
    /// step, or a moving one by its shape (<see cref="Shape"/> is -1 for a static one).
    /// </summary>
    private readonly record struct Solid(Collider Collider, Aabb Box, int Bit, int Shape, long Serial);

    /// <summary>A static collider as it stands when filed: its box, its layer as a bit, its kind and creation order.</summary>
    internal readonly record struct StaticEntry(Collider Collider, Aabb Box, int Bit, bool Trigger, long Serial) : IGridEntry<Collider>
    {
        public static bool CarriesValues => true;

        public Collider Item => Collider;

        public static ref GridCells CellsOf(Collider item) => ref item.GridCells;
    }

    /// <summary>A body's static neighbours, kept across steps.</summary>
    internal sealed class StaticCache
    {
        private StaticEntry[] _items = new StaticEntry[16];

        public Aabb Region { get; set; }

        public int Version { get; set; }

        public int Count { get; private set; }

        public ReadOnlySpan<StaticEntry> Items => _items;

        public void Add(in StaticEntry e)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
            }

            _items[Count++] = e;
        }

        public void SortByCreation()
        {
            var items = _items.AsSpan(0, Count);
            for (var i = 1; i < items.Length; i++)
            {
                var item = items[i];
                var j = i - 1;
                while (j >= 0 && items[j].Serial > item.Serial)
                {
                    items[j + 1] = items[j];
                    j--;
                }

                items[j + 1] = item;
            }
        }

        /// <summary>Forgets the colliders, so a cache kept for another body holds nothing alive.</summary>
        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
            Version = 0;
        }
    }
}
