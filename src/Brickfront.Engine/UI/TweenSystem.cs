/*
 * Keeps the running scale animations in one list, at most one per object, and moves them on with
 * each Run call. StartScale stamps an entry with the world's real clock, and Run samples it
 * against that same clock and writes the scale to the target. An entry leaves when it finishes, is
 * cancelled or loses its target.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>Runs value animations on unscaled time, so interface feedback works while the game is paused.</summary>
public sealed class TweenSystem : IFrameStage
{
    private readonly List<ScaleTween> _tweens = [];

    /// <summary>How many tweens are running.</summary>
    public int Count => _tweens.Count;

    public bool IsTweening(GameObject obj)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == obj)
            {
                return true;
            }
        }

        return false;
    }

    public void Cancel(GameObject obj)
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            if (_tweens[i].Target == obj)
            {
                _tweens.RemoveAt(i);
            }
        }
    }

    /// <summary>Samples every tween at this frame's real time; finished ones and those of destroyed objects drop out.</summary>
    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var now = world.Clock.RealExact;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            var target = tween.Target;
            if (!target.IsAlive || target.IsMarkedForDestroy)
            {
                continue;
            }

            var done = tween.Sample(now, out var scale);
            if (target.Transform.LocalScale != scale)
            {
                target.Transform.LocalScale = scale;
            }

            if (!done)
            {
                // Packs survivors forward in order; kept never passes i, so no unread entry is
                // overwritten. If the second of three finishes, the third moves to index 1 and the
                // tail from 2 is cut.
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void StartScale(GameObject obj, Vector3 to, float duration, Ease ease, int loops, LoopMode mode)
    {
        Cancel(obj);
        if (!obj.IsAlive)
        {
            return;
        }

        // The negated test also catches NaN; such durations jump straight to the end scale.
        if (!(duration > 0) || float.IsInfinity(duration))
        {
            obj.Transform.LocalScale = to;
            return;
        }

        // Sample treats counts of zero or less as endless, so 0 becomes one pass.
        var passes = loops == 0 ? 1 : loops;
        _tweens.Add(new ScaleTween(obj, obj.Transform.LocalScale, to, obj.World!.Clock.RealExact, duration, ease, passes, mode));
    }
}
