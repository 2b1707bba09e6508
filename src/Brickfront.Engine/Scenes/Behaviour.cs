using System.Collections;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Timing;

namespace Brickfront.Engine.Scenes;

/// <summary>
/// A component with game logic: it gets start, frame and physics-step hooks while enabled and active,
/// contact callbacks, scheduled calls and waiting routines.
/// </summary>
public abstract class Behaviour : Component
{
    internal HookMask Hooks { get; set; }

    internal bool IsStarted { get; set; }

    internal List<Routine>? Routines { get; set; }

    /// <summary>Runs once, before the first frame or physics hook, once the behaviour is enabled and active.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs before each physics step's simulation.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    /// <summary>Calls <paramref name="op"/> once after <paramref name="delay"/> seconds of scaled game time.</summary>
    public ScheduledCall Schedule(Action op, float delay) => World.Scheduler.Add(this, op, delay, 0);

    /// <summary>Calls <paramref name="op"/> at now + <paramref name="first"/>, then every <paramref name="period"/> seconds.</summary>
    public ScheduledCall ScheduleRepeating(Action op, float first, float period)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        return World.Scheduler.Add(this, op, first, period);
    }

    /// <summary>Cancels every pending call of this behaviour made with an equal delegate.</summary>
    public void CancelScheduled(Action op) => GameObject.World?.Scheduler.Cancel(this, op);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelScheduled() => GameObject.World?.Scheduler.Cancel(this, null);

    public bool IsScheduled(Action op) => GameObject.World?.Scheduler.IsScheduled(this, op) ?? false;

    /// <summary>Runs the routine up to its first yield now, then resumes it as its waits come due.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (!IsAlive || !GameObject.ActiveInHierarchy || GameObject.IsMarkedForDestroy)
        {
            r.Stop();
            return r;
        }

        (Routines ??= []).Add(r);
        World.Routines.Resume(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.Stop();
        Routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        for (var i = 0; i < Routines.Count; i++)
        {
            Routines[i].Stop();
        }

        Routines.Clear();
    }

    internal bool CanRunHooks => IsStarted && IsActiveAndEnabled;
}
