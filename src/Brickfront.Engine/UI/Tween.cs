using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// Scale animations on real (unscaled) time, so interface feedback still plays while the game is paused.
/// A tween stops where it is when cancelled and ends when its object is destroyed.
/// </summary>
public static class Tween
{
    /// <summary>Plays forever when passed as the loop count.</summary>
    public const int Forever = -1;

    // The customary overshoot of a back ease: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Animates the object's local scale from what it is now to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds per pass, for <paramref name="loops"/> passes (<see cref="Forever"/> for no end). With
    /// <see cref="LoopMode.PingPong"/> every second pass runs back, so an even count ends where it began.
    /// A new scale tween on the same object replaces the old one.
    /// </summary>
    public static void Scale(GameObject obj, Vector3 to, float duration, Ease ease = Ease.Linear, int loops = 1, LoopMode mode = LoopMode.Restart)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.World?.Tweens.StartScale(obj, to, duration, ease, loops, mode);
    }

    /// <summary>Stops every tween of the object, leaving it as it is now.</summary>
    public static void Cancel(GameObject? obj)
    {
        if (obj?.World is { } world)
        {
            world.Tweens.Cancel(obj);
        }
    }

    public static bool IsTweening(GameObject? obj) => obj?.World is { } world && world.Tweens.IsTweening(obj);

    /// <summary>Progress along the ease's curve at <paramref name="t"/> (0 to 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
            default:
                return t;
        }
    }
}
