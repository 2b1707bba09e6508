using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Timing;

/// <summary>
/// Calls and destructions that come due on the scaled game clock. A pass runs only entries queued before
/// it began, in order of due time and then of queueing; a repeating call fires as often as its period fits.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Clock readings are sums of float frame lengths; this keeps a due time of exactly 10 s from slipping a frame.</summary>
    internal const double DueTolerance = 1e-6;

    private readonly Clock _clock;
    private readonly TimedQueue<ScheduledCall> _calls = new();
    private readonly TimedQueue<GameObject> _destructions = new();
    private readonly List<(double Due, long Order, ScheduledCall Call)> _deferredCalls = [];
    private long _order;

    internal Scheduler(Clock clock) => _clock = clock;

    public int PendingCalls => _calls.Count;

    internal ScheduledCall Add(Behaviour owner, Action op, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(op);
        var due = _clock.TimeExact + Math.Max(0f, delay);
        var call = new ScheduledCall(owner, op, due, period, _order++);
        if (!owner.IsAlive || owner.GameObject.IsMarkedForDestroy)
        {
            call.Cancel();
            return call;
        }

        _calls.Push(due, call.Order, call);
        return call;
    }

    internal void Cancel(Behaviour owner, Action? op)
    {
        _calls.ForEach(c =>
        {
            if (c.Owner == owner && (op is null || c.Op.Equals(op)))
            {
                c.Cancel();
            }
        });
    }

    internal bool IsScheduled(Behaviour owner, Action op)
    {
        var found = false;
        _calls.ForEach(c => found |= c.Owner == owner && c.IsLive && c.Op.Equals(op));
        return found;
    }

    internal void AddDestruction(GameObject obj, float seconds) =>
        _destructions.Push(_clock.TimeExact + Math.Max(0f, seconds), _order++, obj);

    internal void RunCalls()
    {
        var now = _clock.TimeExact + DueTolerance;
        var limit = _order;
        while (_calls.TryPeek(out var due, out var order, out var call) && due <= now)
        {
            _calls.Pop();
            if (!call.IsLive)
            {
                continue;
            }

            if (order >= limit)
            {
                _deferredCalls.Add((due, order, call));
                continue;
            }

            if (call.IsRepeating)
            {
                call.Due = due + call.Period;
                _calls.Push(call.Due, order, call);
            }

            call.Op();
        }

        for (var i = 0; i < _deferredCalls.Count; i++)
        {
            var (due, order, call) = _deferredCalls[i];
            _calls.Push(due, order, call);
        }

        _deferredCalls.Clear();
    }

    internal void RunDestructions(World world)
    {
        var now = _clock.TimeExact + DueTolerance;
        while (_destructions.TryPeek(out var due, out _, out var obj) && due <= now)
        {
            _destructions.Pop();
            world.Destroy(obj);
        }
    }

    /// <summary>Forgets entries whose owners are gone, so a scene load leaves nothing behind.</summary>
    internal void DropDead()
    {
        _calls.RemoveWhere(static c => !c.IsLive);
        _destructions.RemoveWhere(static o => !o.IsAlive);
    }
}
