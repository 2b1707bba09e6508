namespace Brickfront.Engine.Animation;

/// <summary>
/// A move to <see cref="Target"/> when every condition holds: from any state, or, for an exit-time
/// transition, from <see cref="From"/> once its non-looping clip has played to the end.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(AnimatorState? from, AnimatorState target, AnimatorCondition[] conditions, int[] parameterIndices)
    {
        From = from;
        Target = target;
        _conditions = conditions;
        ParameterIndices = parameterIndices;
    }

    /// <summary>The state an exit-time transition leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState Target { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool IsExitTime => From is not null;

    internal int[] ParameterIndices { get; }

    internal bool Holds(int[] values)
    {
        for (var i = 0; i < _conditions.Length; i++)
        {
            if (!_conditions[i].Holds(values[ParameterIndices[i]]))
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => (From?.Name ?? "any") + " -> " + Target.Name;
}
