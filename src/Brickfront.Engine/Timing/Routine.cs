using System.Collections;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Timing;

/// <summary>A running waiting routine; it ends when its code ends, when stopped, or with its object.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsStopped { get; private set; }

    public bool IsFinished { get; internal set; }

    public bool IsRunning => !IsStopped && !IsFinished;

    internal IEnumerator Body { get; }

    public void Stop() => IsStopped = true;
}
