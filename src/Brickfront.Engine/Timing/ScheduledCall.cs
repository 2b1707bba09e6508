using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Timing;

/// <summary>One pending call of the scheduler: the handle its caller may keep to cancel it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour owner, Action op, double due, double period, long order)
    {
        Owner = owner;
        Op = op;
        Due = due;
        Period = period;
        Order = order;
    }

    public Behaviour Owner { get; }

    public bool IsCancelled { get; private set; }

    /// <summary>Scaled game time at which the call next comes due.</summary>
    public double Due { get; internal set; }

    public bool IsRepeating => Period > 0;

    internal Action Op { get; }

    internal double Period { get; }

    internal long Order { get; }

    public void Cancel() => IsCancelled = true;

    /// <summary>A call lapses with its owner: when the owner or its object is marked, destroyed or unloaded.</summary>
    internal bool IsLive => !IsCancelled && Owner.IsAlive && !Owner.IsMarkedForRemoval && !Owner.GameObject.IsMarkedForDestroy;
}
