using System.Numerics;
using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.Animation;

/// <summary>
/// A sprite sequence at a frame rate, with optional key tracks for the local position, the local scale and
/// the colour alpha, interpolated linearly. Track values are absolute: a position key is the object's local
/// position, so put the animator on a child when the root is placed freely. Clips are shared data.
/// </summary>
public sealed class AnimationClip
{
    private readonly Vector3Key[]? _positionKeys;
    private readonly Vector3Key[]? _scaleKeys;
    private readonly FloatKey[]? _alphaKeys;

    public AnimationClip(string name, Sprite[] frames, float frameRate = 12f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameRate > 0) || float.IsInfinity(frameRate))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A clip needs a positive frame rate.");
        }

        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] is null)
            {
                throw new ArgumentException($"Clip '{name}' has no sprite for frame {i}.", nameof(frames));
            }
        }

        Name = name;
        Frames = frames;
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }

    public Sprite[] Frames { get; }

    public float FrameRate { get; }

    public bool Loop { get; }

    /// <summary>Local position keys in time order, or null when the clip does not move its object.</summary>
    public Vector3Key[]? PositionKeys
    {
        get => _positionKeys;
        init => _positionKeys = CheckOrder(value, static k => k.Time);
    }

    public Vector3Key[]? ScaleKeys
    {
        get => _scaleKeys;
        init => _scaleKeys = CheckOrder(value, static k => k.Time);
    }

    public FloatKey[]? AlphaKeys
    {
        get => _alphaKeys;
        init => _alphaKeys = CheckOrder(value, static k => k.Time);
    }

    /// <summary>Seconds: the longer of the frames at the frame rate and the last key of any track.</summary>
    public float Length => Math.Max(Frames.Length / FrameRate, LastKeyTime);

    private float LastKeyTime => Math.Max(Last(_positionKeys), Math.Max(Last(_scaleKeys), Last(_alphaKeys)));

    /// <summary>The frame shown at <paramref name="time"/> seconds into the clip (already wrapped or clamped).</summary>
    public Sprite? FrameAt(float time)
    {
        if (Frames.Length == 0)
        {
            return null;
        }

        var index = (int)(time * FrameRate);
        return Frames[Math.Clamp(index, 0, Frames.Length - 1)];
    }

    internal static Vector3 Sample(Vector3Key[] keys, float time)
    {
        var i = Segment(keys, time, static k => k.Time);
        if (i < 0)
        {
            return keys[0].Value;
        }

        if (i >= keys.Length - 1)
        {
            return keys[^1].Value;
        }

        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    internal static float Sample(FloatKey[] keys, float time)
    {
        var i = Segment(keys, time, static k => k.Time);
        if (i < 0)
        {
            return keys[0].Value;
        }

        if (i >= keys.Length - 1)
        {
            return keys[^1].Value;
        }

        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + ((b.Value - a.Value) * (time - a.Time) / span);
    }

    public override string ToString() => Name;

    /// <summary>The last key at or before <paramref name="time"/>, or −1 before the first.</summary>
    private static int Segment<T>(T[] keys, float time, Func<T, float> timeOf)
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (timeOf(keys[mid]) <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    private static T[]? CheckOrder<T>(T[]? keys, Func<T, float> timeOf)
    {
        if (keys is null)
        {
            return null;
        }

        if (keys.Length == 0)
        {
            return null;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var t = timeOf(keys[i]);
            if (!(t >= 0) || float.IsInfinity(t) || (i > 0 && t < timeOf(keys[i - 1])))
            {
                throw new ArgumentException("Keys need finite, non-negative times in ascending order.", nameof(keys));
            }
        }

        return keys;
    }

    private static float Last(Vector3Key[]? keys) => keys is null ? 0f : keys[^1].Time;

    private static float Last(FloatKey[]? keys) => keys is null ? 0f : keys[^1].Time;
}
