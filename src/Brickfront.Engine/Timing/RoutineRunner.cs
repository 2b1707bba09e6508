namespace Brickfront.Engine.Timing;

/// <summary>
/// Resumes waiting routines: a routine that yielded null resumes in the next frame's pass, one that
/// yielded a <see cref="Wait"/> in the first pass in which the scaled clock has reached its due time.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Clock _clock;
    private readonly TimedQueue<(Routine Routine, long MinFrame)> _queue = new();
    private readonly List<(double Due, long Order, (Routine, long) Entry)> _deferred = [];
    private long _order;

    internal RoutineRunner(Clock clock) => _clock = clock;

    public int Waiting => _queue.Count;

    /// <summary>Runs the routine up to its next yield and queues it according to what it yielded.</summary>
    internal void Resume(Routine routine)
    {
        if (!routine.IsRunning || !routine.Owner.IsAlive || !routine.Owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return;
        }

        if (!routine.Body.MoveNext())
        {
            routine.IsFinished = true;
            routine.Owner.Routines?.Remove(routine);
            return;
        }

        if (routine.IsStopped)
        {
            return;
        }

        var now = _clock.TimeExact;
        switch (routine.Body.Current)
        {
            case Wait wait:
                _queue.Push(now + Math.Max(0f, wait.Seconds), _order++, (routine, 0));
                break;
            default:
                _queue.Push(now, _order++, (routine, _clock.FrameCount + 1));
                break;
        }
    }

    internal void RunDue()
    {
        var now = _clock.TimeExact + Scheduler.DueTolerance;
        var frame = _clock.FrameCount;
        var limit = _order;
        while (_queue.TryPeek(out var due, out var order, out var entry) && due <= now)
        {
            _queue.Pop();
            var (routine, minFrame) = entry;
            if (!routine.IsRunning)
            {
                continue;
            }

            if (order >= limit || minFrame > frame)
            {
                _deferred.Add((due, order, entry));
                continue;
            }

            Resume(routine);
        }

        for (var i = 0; i < _deferred.Count; i++)
        {
            var (due, order, entry) = _deferred[i];
            _queue.Push(due, order, entry);
        }

        _deferred.Clear();
    }

    internal void DropStopped() => _queue.RemoveWhere(static e => !e.Routine.IsRunning);
}
