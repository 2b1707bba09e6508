using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brickfront.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A body's list of static neighbours covers this many steps of its motion ahead, and this much around.
    private const float CacheSteps = 8;
    private const float CacheMargin = 0.05f;

    // Sized for a full battle up front, so the first busy moments of a level do not have to grow them.
    private readonly List<Solid> _solid = new(1024);
    private readonly Stack<StaticCache> _spareCaches = new();

    // Changes whenever a collider that does not move with a body joins, leaves, moves, or changes layer
    // or kind, and whenever a body starts or stops moving: every body's list of static neighbours is then stale.
    private int _staticVersion = 1;

    // Bodies that stopped moving since the last step: colliders they keep are static from now on.
    private readonly List<Body> _stopped = [];

    private static bool IsStatic(Collider c) => c.Attached is not { Simulated: true };

    /// <summary>A collider changed: the lists of static neighbours are stale if it is static or in one of them.</summary>
    private void StaticMaybeChanged(Collider c)
    {
        if (c.InStaticCaches || IsStatic(c))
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

    private static bool Moves(Collider c) => c.Attached is { SimIndex: >= 0 };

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
    private void Gather(Body a, float dt)
    {
        a.SolidStart = _solid.Count;
        a.SolidCount = 0;
        a.PairCount = 0;
        var pairStart = _triggerPairs.Count;
        var colliders = a.Colliders;
        if (colliders.Count == 0)
        {
            return;
        }

        // What the body's colliders collide with: solids meet its solid colliders, and any collider
        // may pair with its triggers, any trigger with its colliders.
        var solidRow = 0;
        var triggerRow = 0;
        var anyRow = 0;
        var move = a.Velocity * dt;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var row = Matrix.Row(c.Layer);
            c.StepRow = row;
            c.StepSweep = Sweep(c.Bounds, move);
            c.StepOwn = c.Transform == a.Transform;
            if (c.StepOwn)
            {
                c.StepShape(out var offset, out var half);
                c.StepOffset = offset;
                c.StepHalf = half;
            }

            anyRow |= row;
            if (c.IsTrigger)
            {
                triggerRow |= row;
            }
            else
            {
                solidRow |= row;
            }
        }

        var reach = a.ReachBox;
        var cache = a.Statics ??= _spareCaches.Count > 0 ? _spareCaches.Pop() : new StaticCache();
        // The list holds every static within its region; whatever is within tolerance of the reach must lie inside it.
        if (cache.Version != _staticVersion || !cache.Region.Encloses(reach.Expanded(2 * Epsilon)))
        {
            Refill(cache, a, reach, dt);
        }

        var statics = cache.Items;
        for (var i = 0; i < cache.Count; i++)
        {
            ref readonly var e = ref statics[i];
            if (!e.Box.Touches(reach, Epsilon))
            {
                continue;
            }

            if (!e.Trigger && (solidRow & e.Bit) != 0)
            {
                _solid.Add(new Solid(e.Collider, e.Box, e.Bit, false));
            }

            if (((e.Trigger ? anyRow : triggerRow) & e.Bit) != 0)
            {
                PairWith(a, e.Collider, e.Box, e.Trigger, e.Bit);
            }
        }

        var movers = false;
        var stamp = NextStamp();
        a.Stamp = stamp;
        var cells = _bodyGrid.Cells(reach);
        for (var y = cells.Y0; y <= cells.Y1; y++)
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                foreach (var other in _bodyGrid.Items(x, y))
                {
                    if (other.Stamp == stamp)
                    {
                        continue;
                    }

                    other.Stamp = stamp;
                    if (!other.ReachBox.Touches(reach, Epsilon))
                    {
                        continue;
                    }

                    Union(a, other);

                    // Each pair of moving bodies files its trigger pairs once, from the earlier body.
                    var pairWithTriggers = other.SimIndex > a.SimIndex;
                    var list = other.Colliders;
                    var otherMove = other.Velocity * dt;
                    for (var m = 0; m < list.Count; m++)
                    {
                        var k = list[m];
                        var bit = 1 << k.Layer;
                        var kReach = Sweep(k.Bounds, otherMove);
                        if (!k.IsTrigger && (solidRow & bit) != 0 && kReach.Touches(reach, Epsilon))
                        {
                            _solid.Add(new Solid(k, default, bit, true));
                            movers = true;
                        }

                        if (pairWithTriggers)
                        {
                            PairWith(a, k, kReach, k.IsTrigger, bit);
                        }
                    }
                }
            }
        }

        a.SolidCount = _solid.Count - a.SolidStart;
        a.PairCount = _triggerPairs.Count - pairStart;

        // Contacts found together are reported in creation order; the static neighbours already are in it.
        if (movers)
        {
            SortByCreation(_solid, a.SolidStart);
        }

        if (_triggerPairs.Count - pairStart > 1)
        {
            SortByCreation(_triggerPairs, pairStart);
        }
    }

    /// <summary>Files a trigger pair for each collider of the body that may overlap <paramref name="k"/> in this step.</summary>
    private void PairWith(Body a, Collider k, in Aabb kReach, bool kTrigger, int bit)
    {
        var colliders = a.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.IsTrigger || kTrigger) && (c.StepRow & bit) != 0 && c.StepSweep.Touches(kReach, Epsilon))
            {
                _triggerPairs.Add(new TriggerPair(c, k));
            }
        }
    }

    /// <summary>
    /// Lists the static colliders around the body's reach, with room for it to go on as it goes for a
    /// few steps, in creation order. The list serves until the body leaves that room or a static changes.
    /// </summary>
    private void Refill(StaticCache cache, Body a, in Aabb reach, float dt)
    {
        var ahead = a.Velocity * (dt * CacheSteps);
        var region = new Aabb(
            reach.Min + Vector2.Min(ahead, Vector2.Zero) - new Vector2(CacheMargin),
            reach.Max + Vector2.Max(ahead, Vector2.Zero) + new Vector2(CacheMargin));
        cache.Clear();
        cache.Region = region;
        cache.Version = _staticVersion;
        var stamp = NextStamp();
        var cells = _grid.Cells(region);
        for (var y = cells.Y0; y <= cells.Y1; y++)
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                foreach (var k in _grid.Items(x, y))
                {
                    if (k.Stamp == stamp)
                    {
                        continue;
                    }

                    k.Stamp = stamp;
                    if (k.Attached == a || Moves(k))
                    {
                        continue;
                    }

                    k.InStaticCaches = true;
                    cache.Add(new StaticEntry(k, k.Bounds, 1 << k.Layer, k.IsTrigger, k.Serial));
                }
            }
        }

        cache.SortByCreation();
    }

    private static void SortByCreation(List<Solid> list, int from)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = from + 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= from && items[j].Collider.Serial > item.Collider.Serial)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private static void SortByCreation(List<TriggerPair> list, int from)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = from + 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= from && Before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }

        static bool Before(in TriggerPair x, in TriggerPair y) =>
            x.A.Serial < y.A.Serial || (x.A.Serial == y.A.Serial && x.B.Serial < y.B.Serial);
    }

    /// <summary>A solid a body may run into in this step; a static one's box cannot change during the step.</summary>
    private readonly record struct Solid(Collider Collider, Aabb Box, int Bit, bool Moves)
    {
        /// <summary>Where the solid is now: a moving one's box is read live.</summary>
        public Aabb Now
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => Moves ? Collider.Bounds : Box;
        }
    }

    /// <summary>A static collider near a body, as it stood when the list was made.</summary>
    internal readonly record struct StaticEntry(Collider Collider, Aabb Box, int Bit, bool Trigger, long Serial);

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
