namespace Brickfront.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback rate of the clip; 2 plays it in half the time.</summary>
    public float Speed { get; }

    /// <summary>Seconds the state takes to play its clip once: the clip's length divided by the speed.</summary>
    public float Length => Clip.Length / Speed;

    internal int Index { get; }

    /// <summary>Exit-time transitions out of this state, in data order.</summary>
    internal AnimatorTransition[] ExitTransitions { get; set; } = [];

    public override string ToString() => Name;
}
