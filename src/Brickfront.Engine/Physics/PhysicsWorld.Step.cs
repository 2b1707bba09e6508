using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>A bound for absurd speeds; the sweep along each axis still stops at the first solid.</summary>
    internal const int MaxSubSteps = 64;

    // Sized for a full battle up front, so the first busy moments of a level do not have to grow them.
    private readonly List<TriggerPair> _triggerPairs = new(256);
    private List<Contact> _contacts = new(256);
    private List<Contact> _previous = new(256);
    private HashSet<long> _keys = new(256);
    private HashSet<long> _previousKeys = new(256);
    private readonly List<Begin> _begins = new(64);
    private readonly List<Collision> _collisionPool = new(64);
    private readonly List<Overlap> _overlaps = new(16);
    private readonly List<Aabb> _savedBoxes = new(8);
    private readonly List<List<Body>> _bySubStep = [];
    private bool _dispatching;
    private int _moveMark;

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
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _contacts.Clear();
        _keys.Clear();

        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.SimIndex = i;
            b.Group = i;
            b.Alone = true;
            b.StepPosition = b.Transform.Position;
            b.StepMoved = false;
            b.SubSteps = SubStepsFor(b.Velocity.Length(), dt);
            b.ReachBox = ReachOf(b, dt);
            if (b.Colliders.Count == 0)
            {
                _bodyGrid.Remove(b);
            }
            else
            {
                // Widened, so every pair whose reaches touch within the tolerance shares a cell.
                _bodyGrid.Place(b, b.ReachBox.Expanded(2 * Epsilon));
            }
        }

        // Each body's way out of what it overlaps is found right after its solids, all against the
        // positions at the start of the step, and applied once every body has been looked at.
        _solid.Clear();
        _triggerPairs.Clear();
        var pushes = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            Gather(bodies[i], dt);
            pushes |= FindPush(bodies[i]);
        }

        if (pushes)
        {
            ApplyPushes();
        }

        // The finest sub-steps of each group of bodies that may meet go to all of its members.
        var n = 1;
        for (var i = 0; i < bodies.Count; i++)
        {
            var root = bodies[Find(i)];
            if (root != bodies[i])
            {
                root.SubSteps = Math.Max(root.SubSteps, bodies[i].SubSteps);
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.SubSteps = bodies[Find(i)].SubSteps;
            n = Math.Max(n, b.SubSteps);
        }

        // A body of k sub-steps moves in the k sub-steps of the timeline at which a k-th of the step
        // ends; each sub-step lists the bodies that move in it, in body order.
        for (var s = 0; s < n; s++)
        {
            if (_bySubStep.Count == s)
            {
                _bySubStep.Add(new List<Body>(64));
            }

            _bySubStep[s].Clear();
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var k = b.SubSteps;
            if (b.Alone && b.SolidCount == 0 && b.PairCount == 0)
            {
                // Nothing it may meet: no one sees it before the step ends, so it makes its moves at once.
                MoveFreely(b, dt / k);
                continue;
            }

            for (var j = 1; j <= k; j++)
            {
                _bySubStep[((j * n) + k - 1) / k - 1].Add(b);
            }
        }

        for (var s = 0; s < n; s++)
        {
            var mark = ++_moveMark;
            var moving = _bySubStep[s];
            for (var i = 0; i < moving.Count; i++)
            {
                var b = moving[i];
                var k = b.SubSteps;
                b.MovedMark = mark;
                var h = dt / k;
                if (b.Velocity.X != 0)
                {
                    MoveAxis(b, 0, b.Velocity.X * h);
                }

                if (b.Velocity.Y != 0)
                {
                    MoveAxis(b, 1, b.Velocity.Y * h);
                }
            }

            DetectTriggers(s == 0 ? 0 : mark);
        }

        WriteBackPositions();
        KeepLastingContacts();

        // Drop this step's references so destroyed objects are not kept alive until the next one.
        _solid.Clear();
        _triggerPairs.Clear();
        for (var s = 0; s < n; s++)
        {
            _bySubStep[s].Clear();
        }
    }

    /// <summary>
    /// Makes a body's moves of the step in a row, as the sub-steps would make them one by one, for a body
    /// with no solid, no trigger and no other body within its reach: its boxes matter only at the end.
    /// </summary>
    private static void MoveFreely(Body b, float h)
    {
        var v = b.Velocity;
        var dx = v.X * h;
        var dy = v.Y * h;
        var moved = false;
        for (var j = 0; j < b.SubSteps; j++)
        {
            // As an unblocked move along each axis in turn; a move too small to register is no move.
            if (v.X != 0 && MathF.Abs(dx) > 0)
            {
                Advance(b, new Vector2(dx, 0));
                moved = true;
            }

            if (v.Y != 0 && MathF.Abs(dy) > 0)
            {
                Advance(b, new Vector2(0, dy));
                moved = true;
            }
        }

        if (moved)
        {
            PlaceColliders(b);
        }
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
        var bodies = _bodies;
        while (bodies[i].Group != i)
        {
            var parent = bodies[i].Group;
            bodies[i].Group = bodies[parent].Group;
            i = parent;
        }

        return i;
    }

    private void Union(Body a, Body b)
    {
        a.Alone = false;
        b.Alone = false;
        var ra = Find(a.SimIndex);
        var rb = Find(b.SimIndex);
        if (ra != rb)
        {
            // The earlier body leads, so a group's representative does not depend on the order pairs are found.
            _bodies[Math.Max(ra, rb)].Group = Math.Min(ra, rb);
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

    private static Aabb ReachOf(Body b, float dt)
    {
        var colliders = b.Colliders;
        if (colliders.Count == 0)
        {
            return default;
        }

        var box = colliders[0].Bounds;
        var min = box.Min;
        var max = box.Max;
        for (var i = 1; i < colliders.Count; i++)
        {
            box = colliders[i].Bounds;
            min = Vector2.Min(min, box.Min);
            max = Vector2.Max(max, box.Max);
        }

        return Sweep(new Aabb(min, max), b.Velocity * dt);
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
    private bool FindPush(Body a)
    {
        a.Push = Vector2.Zero;
        if (a.SolidCount == 0)
        {
            return false;
        }

        var pos = Vector2.Zero;
        var neg = Vector2.Zero;
        var found = false;
        var colliders = a.Colliders;
        for (var ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (c.IsTrigger)
            {
                continue;
            }

            if (CollectOverlaps(a, c))
            {
                found = true;
                AddPushes(c.Bounds, a.Velocity, ref pos, ref neg);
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

        a.Push = push;
        return push != Vector2.Zero;
    }

    private void ApplyPushes()
    {
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Push != Vector2.Zero)
            {
                MoveBody(bodies[i], bodies[i].Push);
            }
        }
    }

    /// <summary>Lists the solids that the collider overlaps with positive area; each such pair is in contact.</summary>
    private bool CollectOverlaps(Body a, Collider c)
    {
        _overlaps.Clear();
        var cb = c.Bounds;
        var row = c.StepRow;
        var solids = CollectionsMarshal.AsSpan(_solid);
        var end = a.SolidStart + a.SolidCount;
        for (var j = a.SolidStart; j < end; j++)
        {
            var k = solids[j];
            if ((row & k.Bit) == 0)
            {
                continue;
            }

            var kb = k.Now;
            var ox = MathF.Min(cb.Max.X, kb.Max.X) - MathF.Max(cb.Min.X, kb.Min.X);
            var oy = MathF.Min(cb.Max.Y, kb.Max.Y) - MathF.Max(cb.Min.Y, kb.Min.Y);
            if (ox <= Epsilon || oy <= Epsilon)
            {
                continue;
            }

            Touch(c, k.Collider, trigger: false);
            _overlaps.Add(new Overlap(kb, new Vector2(ox, oy), k.Moves ? 0.5f : 1f));
        }

        return _overlaps.Count > 0;
    }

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
    private void MoveAxis(Body a, int axis, float delta)
    {
        var sign = delta > 0 ? 1f : -1f;
        var allowed = MathF.Abs(delta);
        var blocked = false;
        var colliders = a.Colliders;
        var solids = CollectionsMarshal.AsSpan(_solid);
        var end = a.SolidStart + a.SolidCount;
        for (var ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (c.IsTrigger)
            {
                continue;
            }

            var cb = c.Bounds;
            var row = c.StepRow;
            for (var j = a.SolidStart; j < end; j++)
            {
                ref readonly var k = ref solids[j];
                if ((row & k.Bit) == 0)
                {
                    continue;
                }

                var kb = k.Now;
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
            MoveBody(a, axis == 0 ? new Vector2(sign * allowed, 0) : new Vector2(0, sign * allowed));
        }

        if (!blocked)
        {
            return;
        }

        var v = a.Velocity;
        a.Velocity = axis == 0 ? new Vector2(0, v.Y) : new Vector2(v.X, 0);
        for (var ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (c.IsTrigger)
            {
                continue;
            }

            var cb = c.Bounds;
            var row = c.StepRow;
            for (var j = a.SolidStart; j < end; j++)
            {
                ref readonly var k = ref solids[j];
                if ((row & k.Bit) == 0)
                {
                    continue;
                }

                var kb = k.Now;
                var side = Side(cb, kb, axis);
                if (side <= Epsilon)
                {
                    continue;
                }

                var gap = Gap(cb, kb, axis, sign);
                if (gap >= -Epsilon ? gap <= Epsilon : Deeper(cb, kb, axis, sign, side))
                {
                    Touch(c, k.Collider, trigger: false);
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
    private static void MoveBody(Body b, Vector2 delta)
    {
        Advance(b, delta);
        PlaceColliders(b);
    }

    /// <summary>The position part of <see cref="MoveBody"/>: where the body is after the move.</summary>
    private static void Advance(Body b, Vector2 delta)
    {
        var t = b.Transform;
        var p = b.StepPosition;
        var target = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        b.StepTarget = target;
        b.StepMoved = true;
        var parent = t.Parent;
        if (parent is null)
        {
            b.StepPosition = target;
        }
        else
        {
            // As the transform stores it: local to the parent, then read back as a world position.
            var pp = parent.Position;
            var ps = parent.LossyScale;
            b.StepPosition = pp + (ps * SafeDivide(target - pp, ps));
        }
    }

    /// <summary>The box part of <see cref="MoveBody"/>: the body's colliders where its position now puts them.</summary>
    private static void PlaceColliders(Body b)
    {
        var t = b.Transform;
        var colliders = b.Colliders;
        var at = b.StepPosition;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.StepOwn)
            {
                var center = new Vector2(at.X, at.Y) + c.StepOffset;
                var half = c.StepHalf;
                c.SetStepBounds(new Aabb(center - half, center + half));
            }
            else
            {
                c.SetStepBounds(c.ComputeBoundsAt(PositionUnder(c.Transform, t, at)));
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
    /// Gives every body that moved in the step its final position, the one thing the rest of the frame
    /// sees. Its colliders keep the boxes of the step, which are what the new transform gives them.
    /// </summary>
    private void WriteBackPositions()
    {
        var bodies = _bodies;
        var boxes = _savedBoxes;
        _internalMove = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (!b.StepMoved)
                {
                    continue;
                }

                b.StepMoved = false;
                var colliders = b.Colliders;
                boxes.Clear();
                for (var c = 0; c < colliders.Count; c++)
                {
                    boxes.Add(colliders[c].Bounds);
                }

                _writing = b;
                b.Transform.Position = b.StepTarget;
                _writing = null;
                for (var c = 0; c < colliders.Count; c++)
                {
                    var collider = colliders[c];
                    collider.SetStepBounds(boxes[c]);
                    _grid.Place(collider, boxes[c]);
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
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Found || (mark != 0 && p.A.Attached!.MovedMark != mark))
            {
                continue;
            }

            var a = p.A.Bounds;
            var b = p.B.Bounds;
            var ox = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
            var oy = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
            if (ox > Epsilon && oy > Epsilon)
            {
                pairs[i] = p with { Found = true };
                Touch(p.A, p.B, trigger: true);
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
        var key = Key(a.ContactId, b.ContactId);
        if (!_keys.Add(key))
        {
            return;
        }

        _contacts.Add(new Contact(a, b, a.ContactId, b.ContactId, trigger));
        if (!_previousKeys.Contains(key))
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

    private readonly record struct Contact(Collider A, Collider B, int IdA, int IdB, bool Trigger);

    private readonly record struct Begin(Collider A, Body? BodyA, Collider B, Body? BodyB, bool Trigger);

    private readonly record struct Overlap(Aabb Box, Vector2 Depth, float Share);

    private readonly record struct TriggerPair(Collider A, Collider B, bool Found = false);
}
