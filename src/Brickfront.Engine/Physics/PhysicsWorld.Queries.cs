/*
 * Answers which colliders overlap a point, a box, a circle or another collider, judged by their
 * bounds. A query runs one of the Collect methods, which takes a coarse list from Candidates,
 * keeps what passes the layer filter and the exact test, and empties the coarse list again. The
 * matches are then put in order of depth and creation, or just the first of them is picked. The
 * scratch lists belong to the world and are shared between queries, so one query must finish
 * before the next begins.
 */
using System.Numerics;

namespace Brickfront.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A collider this close to a query shape counts as touching it.</summary>
    public const float QueryTolerance = 0.001f;

    /// <summary>
    /// One delegate serves all the sorts here, so they share the order that TakeFirst uses.
    /// </summary>
    private static readonly Comparison<Collider> ByDepthThenCreation = CompareForResults;

    /// <summary>
    /// Scratch for one Collect method at a time: filled by Candidates and emptied before the method
    /// ends, so it keeps no collider alive between queries.
    /// </summary>
    private readonly List<Collider> _candidates = [];
    /// <summary>
    /// Matches of the queries that have no list from the caller. The Collect methods only append,
    /// so it must be empty when one starts; whoever reads the matches clears it.
    /// </summary>
    private readonly List<Collider> _found = [];

    /// <summary>The first collider at the point, by depth then creation order; a point on an edge is inside.</summary>
    public Collider? OverlapPoint(Vector2 point, int mask = ~0, float minZ = float.NegativeInfinity, float maxZ = float.PositiveInfinity)
    {
        CollectPoint(point, mask, minZ, maxZ, _found);
        return TakeFirst();
    }

    /// <summary>Every collider at the point, by depth then creation order. Allocates the array; the list overload does not.</summary>
    public Collider[] OverlapPointAll(Vector2 point, int mask = ~0, float minZ = float.NegativeInfinity, float maxZ = float.PositiveInfinity)
    {
        CollectPoint(point, mask, minZ, maxZ, _found);
        return TakeAll();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every collider at the point, sorted; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider> results, int mask = ~0, float minZ = float.NegativeInfinity, float maxZ = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectPoint(point, mask, minZ, maxZ, results);
        results.Sort(ByDepthThenCreation);
        return results.Count;
    }

    /// <summary>The first collider that overlaps or touches the box, turned by <paramref name="angle"/> degrees.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0, int mask = ~0)
    {
        CollectBox(center, size, angle, mask, _found);
        return TakeFirst();
    }

    public Collider[] OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0, int mask = ~0)
    {
        CollectBox(center, size, angle, mask, _found);
        return TakeAll();
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider> results, float angle = 0, int mask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectBox(center, size, angle, mask, results);
        results.Sort(ByDepthThenCreation);
        return results.Count;
    }

    /// <summary>The first collider that overlaps or touches the circle.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int mask = ~0)
    {
        CollectCircle(center, radius, mask, _found);
        return TakeFirst();
    }

    public Collider[] OverlapCircleAll(Vector2 center, float radius, int mask = ~0)
    {
        CollectCircle(center, radius, mask, _found);
        return TakeAll();
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int mask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectCircle(center, radius, mask, results);
        results.Sort(ByDepthThenCreation);
        return results.Count;
    }

    /// <summary>
    /// Returns how many colliders were written, not how many overlap: with 5 matches and a max of
    /// 2, the first two in result order are written and 2 is returned. Elements of the array past
    /// that count keep their old values.
    /// </summary>
    internal int OverlapCollider(Collider self, ContactFilter filter, Collider[] results, int max)
    {
        CollectCollider(self, filter, _found);
        if (_found.Count > 1)
        {
            _found.Sort(ByDepthThenCreation);
        }

        // A negative max counts as 0, since CopyTo throws on a negative count. The array itself
        // must have room for the count.
        var count = Math.Min(Math.Max(max, 0), _found.Count);
        _found.CopyTo(0, results, 0, count);
        _found.Clear();
        return count;
    }

    internal int OverlapCollider(Collider self, ContactFilter filter, List<Collider> results, int max)
    {
        CollectCollider(self, filter, results);
        results.Sort(ByDepthThenCreation);
        if (results.Count > max)
        {
            // Cut only after the sort, so the first in result order stay: 5 entries with a max of
            // 2 lose 3 from index 2 on. A negative max empties the list.
            results.RemoveRange(Math.Max(max, 0), results.Count - Math.Max(max, 0));
        }

        return results.Count;
    }

    /// <summary>
    /// Lower Z comes first. List.Sort does not keep equal items in their order, so ties go on to
    /// the object's creation and then to the collider's serial, which makes the order repeatable.
    /// </summary>
    private static int CompareForResults(Collider a, Collider b)
    {
        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        if (byDepth != 0)
        {
            return byDepth;
        }

        var byCreation = a.GameObject.CreationId.CompareTo(b.GameObject.CreationId);
        return byCreation != 0 ? byCreation : a.Serial.CompareTo(b.Serial);
    }

    /// <summary>
    /// A layer is a bit position: layer 3 is bit 8, so masks 8 and 12 accept it and 4 does not. The
    /// default mask ~0 has all bits set.
    /// </summary>
    private static bool InMask(Collider c, int mask) => (mask & (1 << c.Layer)) != 0;

    private void Candidates(in Aabb region)
    {
        Sync();
        _candidates.Clear();
        // Widened by the tolerance of the exact tests, or a collider lying just outside the region
        // would be missed although it counts as touching.
        Collect(region.Expanded(QueryTolerance), _candidates);
    }

    private void CollectPoint(Vector2 point, int mask, float minZ, float maxZ, List<Collider> output)
    {
        Candidates(new Aabb(point, point));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!InMask(c, mask) || !c.Bounds.Contains(point, QueryTolerance))
            {
                continue;
            }

            var z = c.Transform.Position.Z;
            // Both depth limits are inclusive.
            if (z >= minZ && z <= maxZ)
            {
                output.Add(c);
            }
        }

        _candidates.Clear();
    }

    private void CollectBox(Vector2 center, Vector2 size, float angle, int mask, List<Collider> output)
    {
        // A negative size gives the same box as its positive counterpart.
        var half = Vector2.Abs(size) * 0.5f;
        // Whole turns such as 360 or -720 leave 0 and take the plain path below, which needs no
        // trigonometry.
        var turn = angle % 360f;
        if (turn == 0)
        {
            var box = new Aabb(center - half, center + half);
            Candidates(box);
            for (var i = 0; i < _candidates.Count; i++)
            {
                var c = _candidates[i];
                if (InMask(c, mask) && c.Bounds.Touches(box, QueryTolerance))
                {
                    output.Add(c);
                }
            }

            _candidates.Clear();
            return;
        }

        // A turned box: separating-axis test on the world axes and the box's own two axes.
        var radians = turn * (MathF.PI / 180f);
        var u = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var w = new Vector2(-u.Y, u.X);
        // Half the size of the upright box around the turned one, used to find candidates. A size
        // of (4, 2) at 90 degrees has half (2, 1) and an extent of about (1, 2).
        var extent = (Vector2.Abs(u) * half.X) + (Vector2.Abs(w) * half.Y);
        Candidates(new Aabb(center - extent, center + extent));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!InMask(c, mask))
            {
                continue;
            }

            var b = c.Bounds;
            var e = b.Size * 0.5f;
            var d = b.Center - center;
            // On each axis the distance between centres must not exceed the two half widths
            // together. The world axes alone accept too much: for a 2 by 2 box at 45 degrees and a
            // collider of half size 0.1 at offset (1.3, 1.3), they compare 1.3 with about 1.51 and
            // pass, but along u it is about 1.84 against 1.14, so the collider is left out.
            if (MathF.Abs(d.X) <= e.X + extent.X + QueryTolerance &&
                MathF.Abs(d.Y) <= e.Y + extent.Y + QueryTolerance &&
                MathF.Abs(Vector2.Dot(d, u)) <= half.X + (e.X * MathF.Abs(u.X)) + (e.Y * MathF.Abs(u.Y)) + QueryTolerance &&
                MathF.Abs(Vector2.Dot(d, w)) <= half.Y + (e.X * MathF.Abs(w.X)) + (e.Y * MathF.Abs(w.Y)) + QueryTolerance)
            {
                output.Add(c);
            }
        }

        _candidates.Clear();
    }

    private void CollectCircle(Vector2 center, float radius, int mask, List<Collider> output)
    {
        // The sign of the radius is dropped; a radius of 0 asks about a point.
        var r = MathF.Abs(radius);
        Candidates(new Aabb(center - new Vector2(r), center + new Vector2(r)));
        var reach = r + QueryTolerance;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!InMask(c, mask))
            {
                continue;
            }

            var b = c.Bounds;
            // The point of the bounds closest to the centre, which is the centre itself when it
            // lies inside, so the distance is then 0.
            var nearest = Vector2.Clamp(center, b.Min, b.Max);
            // Compared squared, which spares a root. With radius 1, a box whose nearest corner is
            // (0.8, 0.8) away gives 1.28 against about 1.002 and is left out, though it meets the
            // circle's square.
            if (Vector2.DistanceSquared(nearest, center) <= reach * reach)
            {
                output.Add(c);
            }
        }

        _candidates.Clear();
    }

    private void CollectCollider(Collider self, ContactFilter filter, List<Collider> output)
    {
        // A collider that is not in this world overlaps nothing, and the output is left as it was.
        if (self.Physics != this)
        {
            return;
        }

        // Must run before the bounds and the body are read; the Sync inside Candidates comes too
        // late for those.
        Sync();
        var box = self.Bounds;
        var body = self.AttachedBody;
        Candidates(box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            // Colliders of the same body are skipped. Without the null test, a collider with no
            // body would also skip all others that have none, as null equals null.
            if (c == self || (body is not null && c.Attached == body) || !InMask(c, filter.Mask) ||
                (c.IsTrigger && !filter.IncludeTriggers) || !c.Bounds.Touches(box, QueryTolerance))
            {
                continue;
            }

            output.Add(c);
        }

        _candidates.Clear();
    }

    private Collider? TakeFirst()
    {
        // One pass finds the first in result order without sorting; it stays null when nothing
        // matched.
        Collider? best = null;
        for (var i = 0; i < _found.Count; i++)
        {
            if (best is null || CompareForResults(_found[i], best) < 0)
            {
                best = _found[i];
            }
        }

        _found.Clear();
        return best;
    }

    private Collider[] TakeAll()
    {
        _found.Sort(ByDepthThenCreation);
        // The caller gets an array of its own, since the shared list is emptied and used again.
        var result = _found.ToArray();
        _found.Clear();
        return result;
    }
}
