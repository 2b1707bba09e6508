using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>One running scale animation, timed from its start on the real clock.</summary>
internal readonly record struct ScaleTween(GameObject Target, Vector3 From, Vector3 To, double Start, float Duration, Ease Ease, int Loops, LoopMode Mode)
{
    /// <summary>The scale at <paramref name="now"/>; true once the last pass is over (and the value is the final one).</summary>
    public bool Sample(double now, out Vector3 value)
    {
        var elapsed = Math.Max(0, now - Start);
        var pass = Math.Floor(elapsed / Duration);
        if (Loops > 0 && pass >= Loops)
        {
            var endsBack = Mode == LoopMode.PingPong && Loops % 2 == 0;
            value = endsBack ? From : To;
            return true;
        }

        var t = (float)((elapsed - (pass * Duration)) / Duration);
        var forward = Mode == LoopMode.Restart || pass % 2 == 0;
        value = Vector3.Lerp(From, To, Tween.Evaluate(Ease, forward ? t : 1f - t));
        return false;
    }
}
