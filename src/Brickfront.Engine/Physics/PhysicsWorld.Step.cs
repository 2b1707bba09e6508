using System.Numerics;
using System.Runtime.CompilerServices;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The longest move in one sub-step; with the thinnest solid at 0.1 units nothing slips through.</summary>
    internal const float MaxSubStepMove = 0.05f;

    /// <summary>How far one step pushes a body out of what it overlaps.</summary>
    internal const float MaxPush = 0.1f;

    /// <summary>A solid contact lasts while the two boxes stay this close.</summary>
    internal const float StayDistance = 0.01f;

    /// <summary>How far a body's whole move must stay from a solid for its sub-steps to be made without looking.</summary>
    internal const float ClearMargin = 0.01f;

    /// <summary>A bound for absurd speeds; the sweep along each axis still stops at the first solid.</summary>
    internal const int MaxSubSteps = 64;

    // Sized for a full battle up front, so the first busy moments of a level do not have to grow them.
    private List<Contact> _contacts = new(256);
    private List<Contact> _previous = new(256);
    private readonly ContactTable _met = new();
    private readonly List<Begin> _begins = new(64);
    private readonly List<Collision> _collisionPool = new(64);
    private readonly List<Overlap> _overlaps = new(16);
    private readonly List<int[]> _bySubStep = [];
    private int[] _subStepCounts = new int[8];
    private bool _dispatching;
    private int _moveMark;

    // The step works on copies of what it needs of each moving body and of its colliders, side by side in
    // arrays, and gives the results back to the objects when it ends. A body's mover has the index of the
    // body in the list of moving bodies; its colliders' shapes lie together, in the body's collider order.
    private Mover[] _movers = new Mover[64];

    // Each body's reach, and the last look that met it, by body index beside the movers.
    private Aabb[] _reaches = new Aabb[64];
    private int[] _reachStamps = new int[64];
    private Shape[] _shapes = new Shape[128];
    private Collider[] _shapeColliders = new Collider[128];
    private int _shapeCount;
    private TriggerPair[] _triggerPairs = new TriggerPair[256];
    private int _pairCount;

    /// <summary>
    /// Pushes bodies out, moves them in sub-steps and collects the contacts that began. Every body takes
    /// as many sub-steps as its own speed needs, except that bodies which may meet in this step move
    /// together in the finest sub-steps any of them needs; all sub-steps run on one timeline.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt))
        {
            return;
        }

        Sync();
        TakeStoppedBodies();
        (_previous, _contacts) = (_contacts, _previous);
        _contacts.Clear();
        _met.NextStep();

        var bodies = _bodies;
        var count = bodies.Count;
        if (_movers.Length < count)
        {
            var size = Math.Max(count, _movers.Length * 2);
            Array.Resize(ref _movers, size);
            Array.Resize(ref _reaches, size);
            Array.Resize(ref _reachStamps, size);
        }

        _shapeCount = 0;
        var movers = _movers;
        _reachGrid.Begin(count);
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            b.SimIndex = i;
            TakeBody(ref movers[i], b, i, dt);
            _reaches[i] = movers[i].Reach;
            if (movers[i].ShapeCount == 0)
            {
                _reachGrid.SetNone(i);
            }
            else
            {
                // Widened, so every pair whose reaches touch within the tolerance shares a cell.
                _reachGrid.Set(i, movers[i].Reach.Expanded(2 * Epsilon));
            }
        }

        _reachGrid.Build();

        // Each body's way out of what it overlaps is found right after its solids, all against the
        // positions at the start of the step, and applied once every body has been looked at.
        _solidCount = 0;
        _pairCount = 0;
        var pushes = false;
        for (var i = 0; i < count; i++)
        {
            Gather(i, dt);
            pushes |= FindPush(i);
        }

        if (pushes)
        {
            for (var i = 0; i < count; i++)
            {
                if (movers[i].Push != Vector2.Zero)
                {
                    MoveBody(i, movers[i].Push);
                }
            }
        }

        // The finest sub-steps of each group of bodies that may meet go to all of its members.
        var n = 1;
        for (var i = 0; i < count; i++)
        {
            var root = Find(i);
            if (root != i)
            {
                movers[root].SubSteps = Math.Max(movers[root].SubSteps, movers[i].SubSteps);
            }
        }

        for (var i = 0; i < count; i++)
        {
            movers[i].SubSteps = movers[Find(i)].SubSteps;
            n = Math.Max(n, movers[i].SubSteps);
        }

        // A body of k sub-steps moves in the k sub-steps of the timeline at which a k-th of the step
        // ends; each sub-step lists the bodies that move in it, in body order.
        if (_subStepCounts.Length < n)
        {
            Array.Resize(ref _subStepCounts, Math.Max(n, _subStepCounts.Length * 2));
        }

        for (var s = 0; s < n; s++)
        {
            if (_bySubStep.Count == s)
            {
                _bySubStep.Add(new int[64]);
            }

            _subStepCounts[s] = 0;
        }

        for (var i = 0; i < count; i++)
        {
            ref var m = ref movers[i];
            var k = m.SubSteps;
            if (m.PairCount == 0 && !m.Paired && (m.SolidCount == 0 || ClearOfSolids(ref m, dt)))
            {
                // Nothing it may meet: what others see of it cannot stop them, so it makes its moves at once.
                MoveFreely(i, dt / k);
                continue;
            }

            for (var j = 1; j <= k; j++)
            {
                var s = (((j * n) + k - 1) / k) - 1;
                var list = _bySubStep[s];
                if (_subStepCounts[s] == list.Length)
                {
                    Array.Resize(ref list, list.Length * 2);
                    _bySubStep[s] = list;
                }

                list[_subStepCounts[s]++] = i;
            }
        }

        for (var s = 0; s < n; s++)
        {
            var mark = ++_moveMark;
            var moving = _bySubStep[s];
            var movingCount = _subStepCounts[s];
            for (var i = 0; i < movingCount; i++)
            {
                var index = moving[i];
                ref var m = ref movers[index];
                m.MovedMark = mark;
                var h = dt / m.SubSteps;
                if (m.Velocity.X != 0)
                {
                    MoveAxis(index, 0, m.Velocity.X * h);
                }

                if (m.Velocity.Y != 0)
                {
                    MoveAxis(index, 1, m.Velocity.Y * h);
                }
            }

            DetectTriggers(s == 0 ? 0 : mark);
        }

        WriteBack(count);
        KeepLastingContacts();

        // Drop this step's references so destroyed objects are not kept alive until the next one.
        Array.Clear(_solids, 0, _solidCount);
        _solidCount = 0;
        Array.Clear(_triggerPairs, 0, _pairCount);
        _pairCount = 0;
        Array.Clear(_shapeColliders, 0, _shapeCount);
        for (var i = 0; i < count; i++)
        {
            movers[i].Body = null!;
            movers[i].Transform = null!;
            movers[i].Statics = null!;
        }
    }

    /// <summary>Copies what the step needs of a moving body and its colliders, as they stand at its start.</summary>
    private void TakeBody(ref Mover m, Body b, int index, float dt)
    {
        var t = b.Transform;
        m.Body = b;
        m.Transform = t;
        m.Group = index;
        m.Paired = false;
        m.Moved = false;
        m.VelocityChanged = false;
        m.Rooted = t.Parent is null;
        m.Position = t.Position;
        m.Velocity = b.Velocity;
        m.SubSteps = SubStepsFor(m.Velocity.Length(), dt);
        var colliders = b.Colliders;
        var shapeCount = colliders.Count;
        m.ShapeStart = _shapeCount;
        m.ShapeCount = shapeCount;
        if (shapeCount == 0)
        {
            m.Reach = default;
            return;
        }

        m.Statics = b.Statics ??= _spareCaches.Count > 0 ? _spareCaches.Pop() : new StaticCache();

        if (_shapes.Length < _shapeCount + shapeCount)
        {
            var size = Math.Max(_shapeCount + shapeCount, _shapes.Length * 2);
            Array.Resize(ref _shapes, size);
            Array.Resize(ref _shapeColliders, size);
        }

        var move = m.Velocity * dt;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        for (var i = 0; i < shapeCount; i++)
        {
            var c = colliders[i];
            var at = _shapeCount++;
            _shapeColliders[at] = c;
            ref var shape = ref _shapes[at];
            var box = c.Bounds;
            var layer = c.Layer;
            shape.Box = box;
            shape.Sweep = Sweep(box, move);
            shape.Row = Matrix.Row(layer);
            shape.Bit = 1 << layer;
            shape.Trigger = c.IsTrigger;
            shape.Mover = index;
            shape.Serial = c.Serial;
            shape.Own = c.Transform == t;
            if (shape.Own)
            {
                c.StepShape(out shape.Offset, out shape.Half);
            }

            if (i == 0)
            {
                min = box.Min;
                max = box.Max;
            }
            else
            {
                min = Vector2.Min(min, box.Min);
                max = Vector2.Max(max, box.Max);
            }
        }

        m.Reach = Sweep(new Aabb(min, max), move);
    }

    /// <summary>
    /// Makes a body's moves of the step in a row, as the sub-steps would make them one by one, for a body
    /// with no solid, no trigger and no other body within its reach: its boxes matter only at the end.
    /// </summary>
    private void MoveFreely(int index, float h)
    {
        ref var m = ref _movers[index];
        var v = m.Velocity;
        var dx = v.X * h;
        var dy = v.Y * h;

        // A move too small to register is no move.
        var alongX = v.X != 0 && MathF.Abs(dx) > 0;
        var alongY = v.Y != 0 && MathF.Abs(dy) > 0;
        if (m.Rooted)
        {
            // Without a parent the axes do not meet: each takes its sums in the same order, in registers.
            // A move along one axis adds 0 along the other, which only turns -0 into 0, as Advance would.
            var p = m.Position;
            for (var j = 0; j < m.SubSteps; j++)
            {
                if (alongX)
                {
                    p.X += dx;
                    p.Y += 0;
                }

                if (alongY)
                {
                    p.X += 0;
                    p.Y += dy;
                }
            }

            if (alongX || alongY)
            {
                m.Position = p;
                m.Target = p;
                m.Moved = true;
                PlaceShapes(ref m);
            }

            return;
        }

        for (var j = 0; j < m.SubSteps; j++)
        {
            // As an unblocked move along each axis in turn.
            if (alongX)
            {
                Advance(ref m, new Vector2(dx, 0));
            }

            if (alongY)
            {
                Advance(ref m, new Vector2(0, dy));
            }
        }

        if (alongX || alongY)
        {
            PlaceShapes(ref m);
        }
    }

    /// <summary>
    /// True when the body's whole move of the step keeps its solid colliders clear of every solid it may
    /// meet, static ones where they are and moving ones anywhere they may go, by a margin far above
    /// rounding: no sub-step could stop it, nor could its boxes stop the moving ones, so none needs to look.
    /// </summary>
    private bool ClearOfSolids(ref Mover m, float dt)
    {
        var move = m.Velocity * dt;
        var lo = Vector2.Min(move, Vector2.Zero);
        var hi = Vector2.Max(move, Vector2.Zero);
        var solids = _solids;
        var solidEnd = m.SolidStart + m.SolidCount;
        var shapeEnd = m.ShapeStart + m.ShapeCount;
        for (var si = m.ShapeStart; si < shapeEnd; si++)
        {
            ref readonly var shape = ref _shapes[si];
            if (shape.Trigger)
            {
                continue;
            }

            var swept = new Aabb(shape.Box.Min + lo, shape.Box.Max + hi);
            for (var j = m.SolidStart; j < solidEnd; j++)
            {
                ref readonly var k = ref solids[j];
                if ((shape.Row & k.Bit) != 0 && swept.Touches(k.Shape >= 0 ? _shapes[k.Shape].Sweep : k.Box, ClearMargin))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>How many sub-steps keep each move of a body at this speed within <see cref="MaxSubStepMove"/>.</summary>
    private static int SubStepsFor(float speed, float dt)
    {
        var n = (int)MathF.Ceiling((speed * dt / MaxSubStepMove) - 1e-4f);
        return Math.Clamp(n, 1, MaxSubSteps);
    }

    /// <summary>The representative of the body's group, by index; links are shortened on the way.</summary>
    private int Find(int i)
    {
        var movers = _movers;
        while (movers[i].Group != i)
        {
            var parent = movers[i].Group;
            movers[i].Group = movers[parent].Group;
            i = parent;
        }

        return i;
    }

    private void Union(int a, int b)
    {
        var ra = Find(a);
        var rb = Find(b);
        if (ra != rb)
        {
            // The earlier body leads, so a group's representative does not depend on the order pairs are found.
            _movers[Math.Max(ra, rb)].Group = Math.Min(ra, rb);
        }
    }

    /// <summary>Delivers the begins of the last step in the order they were found, both sides of each pair.</summary>
    internal void DispatchContacts()
    {
        if (_dispatching || _begins.Count == 0)
        {
            return;
        }

        _dispatching = true;
        var used = 0;
        try
        {
            for (var i = 0; i < _begins.Count; i++)
            {
                var e = _begins[i];
                Deliver(e.A, e.BodyA, e.B, e.BodyB, e.Trigger, ref used);
                Deliver(e.B, e.BodyB, e.A, e.BodyA, e.Trigger, ref used);
            }
        }
        finally
        {
            _begins.Clear();
            _dispatching = false;
        }
    }

    /// <summary>Every place the box may visit this step: a push in any direction, then the move.</summary>
    private static Aabb Sweep(in Aabb box, Vector2 move)
    {
        var pad = new Vector2(MaxPush + Epsilon);
        return new Aabb(box.Min - pad + Vector2.Min(move, Vector2.Zero), box.Max + pad + Vector2.Max(move, Vector2.Zero));
    }

    /// <summary>
    /// Finds how far the body is to be pushed out of the solids it overlaps, along the axis of least
    /// penetration; every body is measured against the same snapshot, so two overlapping bodies part
    /// evenly. Overlaps found here begin contacts. True when the body is to be pushed.
    /// </summary>
    private bool FindPush(int index)
    {
        ref var m = ref _movers[index];
        m.Push = Vector2.Zero;
        if (m.SolidCount == 0)
        {
            return false;
        }

        var pos = Vector2.Zero;
        var neg = Vector2.Zero;
        var found = false;
        var end = m.ShapeStart + m.ShapeCount;
        for (var si = m.ShapeStart; si < end; si++)
        {
            if (_shapes[si].Trigger)
            {
                continue;
            }

            if (CollectOverlaps(ref m, si))
            {
                found = true;
                AddPushes(_shapes[si].Box, m.Velocity, ref pos, ref neg);
            }
        }

        _overlaps.Clear();
        if (!found)
        {
            return false;
        }

        var push = pos - neg;
        var length = push.Length();
        if (length > MaxPush)
        {
            push *= MaxPush / length;
        }

        m.Push = push;
        return push != Vector2.Zero;
    }

    /// <summary>Lists the solids that the collider overlaps with positive area; each such pair is in contact.</summary>
    private bool CollectOverlaps(ref Mover m, int shape)
    {
        _overlaps.Clear();
        var cb = _shapes[shape].Box;
        var row = _shapes[shape].Row;
        var solids = _solids;
        var end = m.SolidStart + m.SolidCount;
        for (var j = m.SolidStart; j < end; j++)
        {
            ref readonly var k = ref solids[j];
            if ((row & k.Bit) == 0)
            {
                continue;
            }

            var kb = BoxOf(k);
            var ox = MathF.Min(cb.Max.X, kb.Max.X) - MathF.Max(cb.Min.X, kb.Min.X);
            var oy = MathF.Min(cb.Max.Y, kb.Max.Y) - MathF.Max(cb.Min.Y, kb.Min.Y);
            if (ox <= Epsilon || oy <= Epsilon)
            {
                continue;
            }

            Touch(_shapeColliders[shape], k.Collider, trigger: false);
            _overlaps.Add(new Overlap(kb, new Vector2(ox, oy), k.Shape >= 0 ? 0.5f : 1f));
        }

        return _overlaps.Count > 0;
    }

    /// <summary>Where a solid is now: a moving one's box is read from its shape, which follows its moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Aabb BoxOf(in Solid k) => k.Shape >= 0 ? _shapes[k.Shape].Box : k.Box;

    /// <summary>
    /// Adds, per overlapped solid, the way out along its axis of least penetration. A way out that runs
    /// into another overlapped solid sharing that face is no way out: a tank rounded into a wall of brick
    /// quarters would otherwise be shoved along the wall by the quarter at its end.
    /// </summary>
    private void AddPushes(in Aabb cb, Vector2 velocity, ref Vector2 pos, ref Vector2 neg)
    {
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var o = _overlaps[i];
            var kb = o.Box;
            var dirX = Away(cb.Center.X, kb.Center.X, velocity.X);
            var dirY = Away(cb.Center.Y, kb.Center.Y, velocity.Y);
            var alongX = o.Depth.X <= o.Depth.Y;
            if (FaceCovered(i, alongX ? 0 : 1, alongX ? dirX : dirY) && !FaceCovered(i, alongX ? 1 : 0, alongX ? dirY : dirX))
            {
                alongX = !alongX;
            }

            if (alongX)
            {
                Accumulate(ref pos.X, ref neg.X, dirX, o.Depth.X * o.Share);
            }
            else
            {
                Accumulate(ref pos.Y, ref neg.Y, dirY, o.Depth.Y * o.Share);
            }
        }
    }

    /// <summary>True when another overlapped solid lies flush against the face of solid <paramref name="index"/> on that side.</summary>
    private bool FaceCovered(int index, int axis, float direction)
    {
        var kb = _overlaps[index].Box;
        for (var j = 0; j < _overlaps.Count; j++)
        {
            if (j == index)
            {
                continue;
            }

            var nb = _overlaps[j].Box;
            bool flush;
            float across;
            if (axis == 0)
            {
                flush = direction > 0 ? MathF.Abs(nb.Min.X - kb.Max.X) <= Epsilon : MathF.Abs(nb.Max.X - kb.Min.X) <= Epsilon;
                across = MathF.Min(nb.Max.Y, kb.Max.Y) - MathF.Max(nb.Min.Y, kb.Min.Y);
            }
            else
            {
                flush = direction > 0 ? MathF.Abs(nb.Min.Y - kb.Max.Y) <= Epsilon : MathF.Abs(nb.Max.Y - kb.Min.Y) <= Epsilon;
                across = MathF.Min(nb.Max.X, kb.Max.X) - MathF.Max(nb.Min.X, kb.Min.X);
            }

            if (flush && across > Epsilon)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Which way is out: away from the other's centre, or against the motion when the centres agree.</summary>
    private static float Away(float self, float other, float velocity) =>
        self > other ? 1 : self < other ? -1 : velocity > 0 ? -1 : 1;

    private static void Accumulate(ref float pos, ref float neg, float direction, float amount)
    {
        if (direction > 0)
        {
            pos = MathF.Max(pos, amount);
        }
        else
        {
            neg = MathF.Max(neg, amount);
        }
    }

    /// <summary>
    /// Moves a body along one axis, clamped to touching the first solid ahead of any of its solid
    /// colliders. A clamp zeroes that velocity component and records a contact with every solid the
    /// body now touches ahead, so a bullet on a seam meets both quarters. Solids it already overlaps
    /// stop only a move deeper along their axis of least penetration; push-out deals with the rest.
    /// </summary>
    private void MoveAxis(int index, int axis, float delta)
    {
        ref var m = ref _movers[index];
        var sign = delta > 0 ? 1f : -1f;
        var allowed = MathF.Abs(delta);
        var blocked = false;
        var shapes = _shapes;
        var solids = _solids;
        var solidEnd = m.SolidStart + m.SolidCount;
        var shapeEnd = m.ShapeStart + m.ShapeCount;
        for (var si = m.ShapeStart; si < shapeEnd; si++)
        {
            ref readonly var shape = ref shapes[si];
            if (shape.Trigger)
            {
                continue;
            }

            var cb = shape.Box;
            var row = shape.Row;
            for (var j = m.SolidStart; j < solidEnd; j++)
            {
                ref readonly var k = ref solids[j];
                if ((row & k.Bit) == 0)
                {
                    continue;
                }

                var kb = BoxOf(k);
                var side = Side(cb, kb, axis);
                if (side <= Epsilon)
                {
                    continue;
                }

                var gap = Gap(cb, kb, axis, sign);
                if (gap >= -Epsilon)
                {
                    if (gap < allowed)
                    {
                        allowed = MathF.Max(gap, 0);
                        blocked = true;
                    }
                }
                else if (Deeper(cb, kb, axis, sign, side))
                {
                    allowed = 0;
                    blocked = true;
                }
            }
        }

        if (allowed > 0)
        {
            MoveBody(index, axis == 0 ? new Vector2(sign * allowed, 0) : new Vector2(0, sign * allowed));
        }

        if (!blocked)
        {
            return;
        }

        var v = m.Velocity;
        m.Velocity = axis == 0 ? new Vector2(0, v.Y) : new Vector2(v.X, 0);
        m.VelocityChanged = true;
        for (var si = m.ShapeStart; si < shapeEnd; si++)
        {
            ref readonly var shape = ref shapes[si];
            if (shape.Trigger)
            {
                continue;
            }

            var cb = shape.Box;
            var row = shape.Row;
            for (var j = m.SolidStart; j < solidEnd; j++)
            {
                ref readonly var k = ref solids[j];
                if ((row & k.Bit) == 0)
                {
                    continue;
                }

                var kb = BoxOf(k);
                var side = Side(cb, kb, axis);
                if (side <= Epsilon)
                {
                    continue;
                }

                var gap = Gap(cb, kb, axis, sign);
                if (gap >= -Epsilon ? gap <= Epsilon : Deeper(cb, kb, axis, sign, side))
                {
                    Touch(_shapeColliders[si], k.Collider, trigger: false);
                }
            }
        }
    }

    /// <summary>How much the two boxes overlap across the axis of motion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Side(in Aabb c, in Aabb k, int axis) => axis == 0
        ? MathF.Min(c.Max.Y, k.Max.Y) - MathF.Max(c.Min.Y, k.Min.Y)
        : MathF.Min(c.Max.X, k.Max.X) - MathF.Max(c.Min.X, k.Min.X);

    /// <summary>The free distance from the mover's leading edge to the other's facing edge; negative once they overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Gap(in Aabb c, in Aabb k, int axis, float sign) => axis == 0
        ? (sign > 0 ? k.Min.X - c.Max.X : c.Min.X - k.Max.X)
        : (sign > 0 ? k.Min.Y - c.Max.Y : c.Min.Y - k.Max.Y);

    /// <summary>True when an overlapping pair would sink further: the axis is its least penetration and the move heads inward.</summary>
    private static bool Deeper(in Aabb c, in Aabb k, int axis, float sign, float side)
    {
        float depth;
        float toward;
        if (axis == 0)
        {
            depth = MathF.Min(c.Max.X, k.Max.X) - MathF.Max(c.Min.X, k.Min.X);
            toward = k.Center.X - c.Center.X;
        }
        else
        {
            depth = MathF.Min(c.Max.Y, k.Max.Y) - MathF.Max(c.Min.Y, k.Min.Y);
            toward = k.Center.Y - c.Center.Y;
        }

        // Ties go to x, as in push-out, so a box sunk equally both ways may still slide along y.
        var leastHere = axis == 0 ? depth <= side : depth < side;
        return leastHere && toward * sign > 0;
    }

    /// <summary>
    /// Moves a body within the step: its position and its colliders' boxes change as if the transform had
    /// been set, in the same arithmetic, but the transform itself is only written when the step ends.
    /// </summary>
    private void MoveBody(int index, Vector2 delta)
    {
        ref var m = ref _movers[index];
        Advance(ref m, delta);
        PlaceShapes(ref m);
    }

    /// <summary>The position part of <see cref="MoveBody"/>: where the body is after the move.</summary>
    private static void Advance(ref Mover m, Vector2 delta)
    {
        var p = m.Position;
        var target = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        m.Target = target;
        m.Moved = true;
        if (m.Rooted)
        {
            m.Position = target;
        }
        else
        {
            // As the transform stores it: local to the parent, then read back as a world position.
            var parent = m.Transform.Parent!;
            var pp = parent.Position;
            var ps = parent.LossyScale;
            m.Position = pp + (ps * SafeDivide(target - pp, ps));
        }
    }

    /// <summary>The box part of <see cref="MoveBody"/>: the body's colliders where its position now puts them.</summary>
    private void PlaceShapes(ref Mover m)
    {
        var at = m.Position;
        var end = m.ShapeStart + m.ShapeCount;
        for (var i = m.ShapeStart; i < end; i++)
        {
            ref var shape = ref _shapes[i];
            if (shape.Own)
            {
                var center = new Vector2(at.X, at.Y) + shape.Offset;
                var half = shape.Half;
                shape.Box = new Aabb(center - half, center + half);
            }
            else
            {
                var c = _shapeColliders[i];
                shape.Box = c.ComputeBoundsAt(PositionUnder(c.Transform, m.Transform, at));
            }
        }
    }

    /// <summary>The world position of a transform below the body's, with the body's transform at <paramref name="bodyPosition"/>.</summary>
    private static Vector3 PositionUnder(Transform t, Transform bodyTransform, Vector3 bodyPosition)
    {
        if (t == bodyTransform)
        {
            return bodyPosition;
        }

        var parent = t.Parent;
        return parent is null ? t.Position : PositionUnder(parent, bodyTransform, bodyPosition) + (parent.LossyScale * t.LocalPosition);
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    /// <summary>
    /// Gives every body its velocity of the end of the step and, if it moved, its final position, the one
    /// thing the rest of the frame sees. Its colliders get the boxes of the step, which are what the new
    /// transform gives them.
    /// </summary>
    private void WriteBack(int count)
    {
        var movers = _movers;
        _internalMove = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                ref var m = ref movers[i];
                var b = m.Body;
                if (m.VelocityChanged)
                {
                    b.Velocity = m.Velocity;
                }

                if (!m.Moved)
                {
                    continue;
                }

                _writing = b;
                m.Transform.Position = m.Target;
                _writing = null;
                var end = m.ShapeStart + m.ShapeCount;
                for (var s = m.ShapeStart; s < end; s++)
                {
                    var collider = _shapeColliders[s];
                    var box = _shapes[s].Box;
                    collider.SetStepBounds(box);
                    File(collider, box);
                }
            }
        }
        finally
        {
            _internalMove = false;
        }
    }

    /// <summary>
    /// Records the trigger pairs that now overlap. After the first sub-step only pairs whose first side
    /// moved in the sub-step of <paramref name="mark"/> are tested: the others cannot have changed, as
    /// the second side is static or a body of the same group, which moves in the same sub-steps.
    /// </summary>
    private void DetectTriggers(int mark)
    {
        var pairs = _triggerPairs;
        var shapes = _shapes;
        for (var i = 0; i < _pairCount; i++)
        {
            ref var p = ref pairs[i];
            if (p.Found || (mark != 0 && _movers[shapes[p.A].Mover].MovedMark != mark))
            {
                continue;
            }

            var a = shapes[p.A].Box;
            var b = p.BShape >= 0 ? shapes[p.BShape].Box : p.BBox;
            var ox = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
            var oy = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
            if (ox > Epsilon && oy > Epsilon)
            {
                p.Found = true;
                Touch(_shapeColliders[p.A], p.B, trigger: true);
            }
        }
    }

    /// <summary>Solid pairs that were in contact and are still within reach of each other stay in contact.</summary>
    private void KeepLastingContacts()
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (p.Trigger || !StillValid(p))
            {
                continue;
            }

            if (p.A.Bounds.DistanceTo(p.B.Bounds) <= StayDistance)
            {
                Touch(p.A, p.B, trigger: false);
            }
        }

        _previous.Clear();
    }

    private bool StillValid(in Contact p) =>
        p.A.Physics == this && p.B.Physics == this &&
        p.A.ContactId == p.IdA && p.B.ContactId == p.IdB &&
        (p.A.Attached is null || p.A.Attached != p.B.Attached) &&
        Matrix.Collides(p.A.Layer, p.B.Layer);

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Records that the pair is in contact this step; a pair that was not in contact last step begins.</summary>
    private void Touch(Collider a, Collider b, bool trigger)
    {
        var meeting = _met.Meet(Key(a.ContactId, b.ContactId));
        if (meeting == ContactTable.Meeting.Again)
        {
            return;
        }

        _contacts.Add(new Contact(a, b, a.ContactId, b.ContactId, trigger));
        if (meeting == ContactTable.Meeting.Began)
        {
            _begins.Add(new Begin(a, a.Attached, b, b.Attached, trigger));
        }
    }

    private void Deliver(Collider self, Body? selfBody, Collider other, Body? otherBody, bool trigger, ref int used)
    {
        Collision? collision = null;
        if (!trigger)
        {
            if (used == _collisionPool.Count)
            {
                _collisionPool.Add(new Collision());
            }

            collision = _collisionPool[used++];
            collision.Set(other, otherBody);
        }

        var own = self.GameObject;
        DeliverTo(own, other, collision);
        var bodyObject = selfBody?.GameObject;
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, other, collision);
        }
    }

    /// <summary>Calls every behaviour of the object; a receiver made inactive or destroyed outright by an earlier callback is skipped.</summary>
    private static void DeliverTo(GameObject obj, Collider other, Collision? collision)
    {
        var comps = obj.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy)
            {
                return;
            }

            if (comps[i] is not Behaviour b || !b.IsAlive)
            {
                continue;
            }

            if (collision is null)
            {
                b.OnTriggerBegin(other);
            }
            else
            {
                b.OnCollisionBegin(collision);
            }
        }
    }

    /// <summary>What the step knows of one moving body while it runs.</summary>
    private struct Mover
    {
        public Body Body;

        // The body's transform and its list of static neighbours, so later passes need not read the body.
        public Transform Transform;
        public StaticCache Statics;

        /// <summary>The world position the transform would read, had each move been written to it.</summary>
        public Vector3 Position;

        /// <summary>The last position the body was moved to, which the transform gets when the step ends.</summary>
        public Vector3 Target;

        /// <summary>The velocity, with each component the body was stopped along zeroed.</summary>
        public Vector2 Velocity;

        public Vector2 Push;

        /// <summary>Every place the body's colliders may visit in this step.</summary>
        public Aabb Reach;

        public int ShapeStart;
        public int ShapeCount;
        public int SolidStart;
        public int SolidCount;

        /// <summary>How many trigger pairs the body filed in this step's gathering.</summary>
        public int PairCount;

        /// <summary>How many sub-steps the body moves in; one group of bodies shares the finest.</summary>
        public int SubSteps;

        /// <summary>The union-find link of the bodies that may meet this step.</summary>
        public int Group;

        /// <summary>The sub-step in which the body last moved, so overlaps that cannot have changed are not tested again.</summary>
        public int MovedMark;

        /// <summary>Another body filed a trigger pair with one of this body's colliders.</summary>
        public bool Paired;

        public bool Moved;
        public bool VelocityChanged;

        /// <summary>The body's transform has no parent, so a move is its position as it stands.</summary>
        public bool Rooted;
    }

    /// <summary>What the step knows of one collider of a moving body.</summary>
    private struct Shape
    {
        /// <summary>Where the collider is now, following its body's moves within the step.</summary>
        public Aabb Box;

        /// <summary>Every place the collider may visit in this step.</summary>
        public Aabb Sweep;

        // For a collider on its body's own object: the box's offset from the body's position and its half
        // size, so a move gives the box in the same arithmetic as ComputeBoundsAt.
        public Vector2 Offset;
        public Vector2 Half;

        /// <summary>The layers the collider collides with, and its own layer as a bit.</summary>
        public int Row;
        public int Bit;

        public int Mover;
        public long Serial;
        public bool Trigger;
        public bool Own;
    }

    private readonly record struct Contact(Collider A, Collider B, int IdA, int IdB, bool Trigger);

    private readonly record struct Begin(Collider A, Body? BodyA, Collider B, Body? BodyB, bool Trigger);

    private readonly record struct Overlap(Aabb Box, Vector2 Depth, float Share);

    /// <summary>
    /// A collider of a moving body (its shape <see cref="A"/>) and another that may overlap it in this step,
    /// one of them a trigger; <see cref="BShape"/> is the other's shape when it moves too, else -1 and
    /// <see cref="BBox"/> is its box.
    /// </summary>
    private struct TriggerPair
    {
        public int A;
        public Collider B;
        public int BShape;
        public Aabb BBox;
        public long SerialA;
        public long SerialB;
        public bool Found;
    }
}
